using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// A box in the object's local space. Its world bounds stay axis-aligned: a turned object gets the
/// box around the turned shape, so a half turn keeps the same box.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _offset;
    private Vector2 _size = Vector2.One;

    /// <summary>The box's centre relative to the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged = true;
        }
    }

    /// <summary>In local units; the object's scale and its parents' stretch it.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged = true;
        }
    }

    internal override Bounds ComputeBounds()
    {
        var m = Transform.LocalToWorld;
        var center = Vector2.Transform(_offset, m);
        var half = Vector2.Abs(_size) * 0.5f;
        var extents = new Vector2(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y);
        return new Bounds(center - extents, center + extents);
    }
}
