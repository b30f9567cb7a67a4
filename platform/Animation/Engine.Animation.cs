namespace Droplet.Platform;

public sealed partial class Engine
{
    internal AnimatorRegistry Animators { get; } = new();

    partial void AdvanceAnimation()
    {
        // Time scale 0 freezes every controller: no movement, no transitions, no events.
        var delta = Clock.ScaledDelta;
        if (delta > 0f) Animators.Advance(delta, Log);
        Animators.Compact();
    }
}
