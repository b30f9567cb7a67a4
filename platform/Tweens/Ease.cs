namespace Droplet.Platform;

/// <summary>How a move spreads over its duration.</summary>
public enum Ease
{
    /// <summary>Fast at first, slowing into the end value; what a tween does unless told otherwise.</summary>
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
}
