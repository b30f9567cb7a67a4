using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Playthrough;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Levels;

/// <summary>
/// Each level can be played through: entered from the level select as a player would (so it has
/// exactly the forms it unlocks), walked along the route kept beside it from the born point into the
/// gate without dying, and left for the scene its counter names.
/// </summary>
public class LevelRouteTests : IDisposable
{
    private const int LoadFrames = 600;
    private const int GateFrames = 600;

    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level3")]
    [InlineData("Level4")]
    public void The_level_can_be_walked_from_its_born_point_through_its_gate(string level)
    {
        var route = Route.Load(Path.Combine(_game.Engine.Resources.ContentRoot, "Scenes", level + ".route.json"));
        EnterFromLevelSelect(level);
        var target = LevelPass.Instance!.TargetScene;

        new RoutePlayer(_game.Host).Play(route);
        var left = _game.Host.StepUntil(() => Scenes.ActiveScene.Name == target, GateFrames);

        Assert.True(left, $"The route ended with the drop at {CharacterController.Instance?.Transform.Position}, not through the gate to {target}.");
        Assert.Equal(0, Globle.Death);
        Assert.Empty(_game.Errors);
    }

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
