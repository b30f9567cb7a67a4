using System.Globalization;
using Droplet.Game.Character;
using Droplet.Platform;

namespace Droplet.Game.Tests.Levels;

/// <summary>Plays a route's steps on a headless host, frame by frame, and says where a step went wrong.</summary>
internal sealed class RouteRunner(HeadlessHost host)
{
    public void RunPartial(LevelRoute route, int count, Action frame)
    {
        _frame = frame;
        for (var i = 0; i < Math.Min(count, route.Steps.Count); i++)
        {
            var step = route.Steps[i];
            frame();
            if (!Play(step)) throw new RouteFailedException($"step {i + 1} {step}: failed. {Describe()}");
        }
    }

    private Action? _frame;

    public void Run(LevelRoute route)
    {
        for (var i = 0; i < route.Steps.Count; i++)
        {
            var step = route.Steps[i];
            if (!Play(step)) throw new RouteFailedException($"step {i + 1} {step}: \"{step.Until}\" did not hold within {step.MaxSeconds} s. {Describe()}");
        }
    }

    /// <summary>The drop's state, for failure messages.</summary>
    public static string Describe()
    {
        if (CharacterController.Instance is not { } drop) return "There is no drop.";
        var p = drop.Transform.Position;
        var v = drop.rb.Velocity;
        return string.Create(CultureInfo.InvariantCulture,
            $"The drop is at ({p.X:0.00}, {p.Y:0.00}) moving ({v.X:0.00}, {v.Y:0.00}), {drop.Form}, HP {drop.HP}, {Globle.Death} deaths, scene {Scenes.ActiveScene.Name}.");
    }

    private bool Play(RouteStep step)
    {
        // Already there: a hold would be pressed and released in the same frame.
        if (step.Until is { } met && step.Tap is null && met.Holds()) return true;
        var first = host.NextFrame;
        foreach (var key in step.Hold) host.PressKey(key, first);
        if (step.Tap is { } tap) host.PressKey(tap, first).ReleaseKey(tap, first + 1);
        bool done;
        if (step.Until is { } condition)
            done = host.StepUntil(() => { _frame?.Invoke(); return condition.Holds(); }, Frames(step.MaxSeconds));
        else
        {
            host.Step(step.Seconds is { } seconds ? Frames(seconds) : 1);
            done = true;
        }
        var last = host.NextFrame;
        foreach (var key in step.Hold) host.ReleaseKey(key, last);
        // A lone tap releases in the frame after it; run that frame so the next step starts clean.
        if (step.Tap is not null && step.Hold.Count == 0 && last == first + 1) host.Step();
        return done;
    }

    private int Frames(float seconds) => (int)MathF.Ceiling(seconds / host.FrameTime - 1e-4f);
}
