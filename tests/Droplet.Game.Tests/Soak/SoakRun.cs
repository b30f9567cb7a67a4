using System.Diagnostics;
using Droplet.Game.Flow;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Soak;

/// <summary>
/// Plays one scene with a <see cref="RandomPlayer"/> for a number of frames, going wherever the
/// presses lead, in sessions of at most <see cref="SessionFrames"/>: the scene starts afresh after
/// each, and whenever the game quits, since random play rarely finds a level's way out. It fails on the first
/// error or exception logged, on a loading screen that stays longer than any change can take,
/// and on an object count that grows past what a scene holds. A failing session's recording is kept
/// beside the test output (<see cref="SoakRecording"/>), so the run can be played again.
/// </summary>
internal static class SoakRun
{
    /// <summary>A change, held by a fading track and retargeted by a press or two, is over in a few seconds; twenty is stuck.</summary>
    public const int MaxLoadingScreenFrames = 20 * 60;

    /// <summary>Objects a scene may gain after it settled: effects, tips, pop-ups and one-shot sounds.</summary>
    public const int ObjectSlack = 200;

    /// <summary>A minute of play, then a fresh start from the scene.</summary>
    public const int SessionFrames = 3600;

    private const int CheckEvery = 10;

    public static SoakFigures Play(string scene, int frames, int seed)
    {
        var figures = new SoakFigures(scene);
        var player = new RandomPlayer(seed);
        var clock = Stopwatch.StartNew();
        var dataPath = Directory.CreateTempSubdirectory("droplet-soak-").FullName;
        try
        {
            PlaySessions(figures, player, frames, scene, dataPath);
        }
        finally
        {
            Directory.Delete(dataPath, recursive: true);
        }
        figures.Elapsed = clock.Elapsed;
        return figures;
    }

    private static void PlaySessions(SoakFigures figures, RandomPlayer player, int frames, string scene, string dataPath)
    {
        while (figures.Frames < frames)
        {
            using var game = new FreshGame(dataPath: dataPath);
            using var recording = new SoakRecording(game, scene, dataPath);
            try
            {
                PlaySession(figures, player, frames, scene, game);
            }
            catch (Xunit.Sdk.XunitException failure)
            {
                throw recording.Keep(failure, figures.Frames);
            }
            figures.Sessions++;
        }
    }

    private static void PlaySession(SoakFigures figures, RandomPlayer player, int frames, string scene, FreshGame game)
    {
        game.Host.LoadScene(scene);
        player.StartOver();
        game.Engine.Scenes.Loaded += _ => figures.SceneChanges++;
        var screensSeen = new Dictionary<Loading, long>();
        var settledObjects = new Dictionary<string, int>();
        var sessionEnd = figures.Frames + SessionFrames;
        while (figures.Frames < Math.Min(frames, sessionEnd) && !game.Engine.HasQuit)
        {
            player.Play(game.Host);
            game.Step();
            figures.Frames++;
            if (game.Errors.Count > 0) Fail(figures, game, $"logged: {game.Errors[0]}");
            if (figures.Frames % CheckEvery == 0) Check(figures, game, screensSeen, settledObjects);
        }
        if (game.Engine.HasQuit) figures.Quits++;
        else if (!game.Host.StepUntil(() => SceneObject.FindFirst<Loading>() is null, MaxLoadingScreenFrames))
            Fail(figures, game, "a loading screen was still there after the last presses");
    }

    private static void Check(SoakFigures figures, FreshGame game, Dictionary<Loading, long> screensSeen, Dictionary<string, int> settledObjects)
    {
        var now = game.Engine.FrameCount;
        var screens = SceneObject.FindAll<Loading>();
        foreach (var screen in screens)
        {
            if (!screensSeen.TryAdd(screen, now) && now - screensSeen[screen] > MaxLoadingScreenFrames)
                Fail(figures, game, $"a loading screen has covered the game for {now - screensSeen[screen]} frames");
        }
        var objects = game.Engine.ObjectCount;
        figures.MaxObjects = Math.Max(figures.MaxObjects, objects);
        if (screens.Count > 0) return;
        screensSeen.Clear();
        var active = Scenes.ActiveScene.Name;
        if (settledObjects.TryAdd(active, objects)) return;
        if (objects > settledObjects[active] + ObjectSlack)
            Fail(figures, game, $"{objects} objects in {active}, which settled at {settledObjects[active]}");
    }

    private static void Fail(SoakFigures figures, FreshGame game, string what) =>
        throw new Xunit.Sdk.XunitException(
            $"Soak of {figures.Scene}, frame {figures.Frames} (engine frame {game.Engine.FrameCount}, in {Scenes.ActiveScene.Name}): {what}");
}
