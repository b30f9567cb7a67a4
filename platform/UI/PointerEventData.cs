using System.Numerics;

namespace Droplet.Platform;

/// <summary>One pointer event: which pointer (0 the mouse, touches their own ids) and where, in view pixels.</summary>
public readonly record struct PointerEventData(int PointerId, Vector2 Position);
