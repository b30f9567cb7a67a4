using System.Numerics;

namespace Droplet.Platform;

/// <summary>A pointer as every reader sees it this frame. Id 0 is the mouse; touches have their own ids.</summary>
public readonly record struct PointerState(int Id, Vector2 Position, bool IsDown, bool WentDown, bool WentUp);
