using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Playthrough;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Levels;

/// <summary>
/// Each level can be played through as its story: entered from the level select as a player would
/// (so it has exactly the forms it unlocks), its last character asked too early, then walked along
/// the route kept beside it from the born point, helping both characters who ask, to the last one,
/// whose postcard leads to the next level; Level4 to either ending and back to the title.
/// </summary>
public class LevelRouteTests : IDisposable
{
    private const int LoadFrames = 600;

    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Level1", "Level2")]
    [InlineData("Level2", "Level3")]
    [InlineData("Level3", "Level4")]
    public void The_level_is_played_through_its_characters_into_the_next(string level, string next)
    {
        PlayStory(level);

        Assert.Equal(next, Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("Level4.HE")]
    [InlineData("Level4.BE")]
    public void Level4_ends_through_the_turtle_s_choice_on_its_ending_its_postcard_and_the_title(string ending)
    {
        PlayStory("Level4");
        Play(ending);

        Assert.Equal("Title", Scenes.ActiveScene.Name);
        Assert.Equal(0, Globle.Death);
        Assert.Empty(_game.Errors);
    }

    private void PlayStory(string level)
    {
        EnterFromLevelSelect(level);
        Play(level + ".early");
        Loading.Run(level);
        Assert.True(_game.Host.StepUntil(() => SceneObject.FindFirst<Loading>() is null && CharacterController.Instance is not null, LoadFrames));
        Play(level);
        Assert.Equal(0, Globle.Death);
        Assert.Empty(_game.Errors);
    }

    private void Play(string route) =>
        new RoutePlayer(_game.Host).Play(Route.Load(Path.Combine(_game.Engine.Resources.ContentRoot, "Scenes", route + ".route.json")));

    /// <summary>Taps the level's button until the level is in and its loading screen gone: once to select it, once more to enter.</summary>
    private void EnterFromLevelSelect(string level)
    {
        _game.Host.LoadScene("LevelSelect");
        _game.Step();
        var button = SceneObject.Find(level)!.GetComponent<RectTransform>()!.GetViewRect().Center;
        for (var tap = 0; tap < 2 && Loading.target != level; tap++)
        {
            _game.Host.Tap(button, _game.Host.NextFrame);
            _game.Step(2);
        }
        Assert.True(_game.Host.StepUntil(() => Scenes.ActiveScene.Name == level && SceneObject.FindFirst<Loading>() is null, LoadFrames),
            $"{level} was not entered from the level select.");
    }
}
