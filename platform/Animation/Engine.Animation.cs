namespace Droplet.Platform;

public sealed partial class Engine
{
    internal AnimatorRegistry Animators { get; } = new();

    partial void AdvanceAnimation()
    {
        // Time scale 0 freezes every controller on scaled time: no movement, no transitions, no events.
        Animators.Advance(Clock.ScaledDelta, Clock.UnscaledDelta, Log);
        Animators.Compact();
    }
}
