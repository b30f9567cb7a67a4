using System.Numerics;

namespace Droplet.Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>One finger on the screen this frame; positions are in view pixels (1920×1080, origin bottom left).</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);
