using Droplet.Game.Flow;
using Droplet.Platform;

namespace Droplet.Game.Playthrough;

/// <summary>
/// Plays a route on a headless host: keys pressed and released at frames, waits, and the facts
/// checked on the way. Routes may take the developer's shortcut keys, so the player turns them on as
/// the executable's --dev does.
/// </summary>
public sealed class RoutePlayer
{
    private readonly HeadlessHost _host;

    public RoutePlayer(HeadlessHost host)
    {
        _host = host;
        DeveloperKeys.Enabled = true;
    }

    public long FramesPlayed { get; private set; }

    public void Play(Route route, bool expect = true)
    {
        foreach (var step in route.Steps)
        {
            switch (step.Action)
            {
                case RouteAction.Press: _host.PressKey(step.Key, _host.NextFrame); break;
                case RouteAction.Release: _host.ReleaseKey(step.Key, _host.NextFrame); break;
                case RouteAction.Tap:
                    _host.HoldKey(step.Key, _host.NextFrame, _host.NextFrame + 1);
                    Step(2);
                    break;
                case RouteAction.Wait: Step(step.Frames); break;
                case RouteAction.Until: PlayUntil(step); break;
                case RouteAction.Talk: new RouteConversation(_host).Hold(step.Where, step.Talk!); break;
                case RouteAction.Expect:
                    if (expect && RouteFacts.Failing(step.Facts!) is { Count: > 0 } failing)
                        throw new RouteException($"{step.Where}: {string.Join("; ", failing)}");
                    break;
            }
        }
    }

    /// <summary>
    /// Plays the route again and again, back to its scene through the loading screen after each
    /// lap, until the frames played reach the total; the first lap is checked as it goes.
    /// Later laps start with what the earlier ones left (HP, counters, unlocked forms), so only
    /// the way is followed. Answers the laps played.
    /// </summary>
    public int PlayLaps(Route route, long totalFrames)
    {
        var laps = 0;
        while (FramesPlayed < totalFrames)
        {
            Play(route, expect: laps == 0);
            laps++;
            Loading.Run(route.Scene);
            for (var frames = 0; Scenes.ActiveScene.Name != route.Scene || SceneObject.FindFirst<Loading>() is not null; frames++)
            {
                if (frames == RouteStep.DefaultMaxFrames) throw new RouteException($"lap {laps}: the way back to {route.Scene} did not finish");
                Step(1);
            }
        }
        return laps;
    }

    private void PlayUntil(RouteStep step)
    {
        for (var frames = 0; RouteFacts.Failing(step.Facts!) is { Count: > 0 } failing; frames++)
        {
            if (frames == step.Frames) throw new RouteException($"{step.Where}: not within {step.Frames} frames: {string.Join("; ", failing)}");
            Step(1);
        }
    }

    private void Step(int frames)
    {
        _host.Step(frames);
        FramesPlayed += frames;
    }
}
