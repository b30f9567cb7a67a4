using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Playthrough;
using Droplet.Platform;

namespace Droplet.Game.Tests.Support;

/// <summary>
/// Plays a level's story along the routes kept beside its scene, as a player would: entered from
/// the level select (so it has exactly the forms it unlocks), its last character asked too early,
/// then walked from the born point to the last character.
/// </summary>
internal static class LevelStory
{
    private const int LoadFrames = 600;

    public static void Play(FreshGame game, string level, Func<RouteStep, IEnumerable<RouteStep>>? vary = null)
    {
        EnterFromLevelSelect(game, level);
        PlayRoute(game, level + ".early");
        Loading.Run(level);
        Assert.True(game.Host.StepUntil(() => SceneObject.FindFirst<Loading>() is null && CharacterController.Instance is not null, LoadFrames));
        PlayRoute(game, level, vary);
        Assert.Equal(0, Globle.Death);
        Assert.Empty(game.Errors);
    }

    public static void PlayRoute(FreshGame game, string route, Func<RouteStep, IEnumerable<RouteStep>>? vary = null)
    {
        var way = Route.Load(Path.Combine(game.Engine.Resources.ContentRoot, "Scenes", route + ".route.json"));
        new RoutePlayer(game.Host).Play(vary is null ? way : way.Varied(vary));
    }

    /// <summary>Taps the level's button until the level is in and its loading screen gone: once to select it, once more to enter.</summary>
    private static void EnterFromLevelSelect(FreshGame game, string level)
    {
        game.Host.LoadScene("LevelSelect");
        game.Step();
        var button = SceneObject.Find(level)!.GetComponent<RectTransform>()!.GetViewRect().Center;
        for (var tap = 0; tap < 2 && Loading.target != level; tap++)
        {
            game.Host.Tap(button, game.Host.NextFrame);
            game.Step(2);
        }
        Assert.True(game.Host.StepUntil(() => Scenes.ActiveScene.Name == level && SceneObject.FindFirst<Loading>() is null, LoadFrames),
            $"{level} was not entered from the level select.");
    }
}
