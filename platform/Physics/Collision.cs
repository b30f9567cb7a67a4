using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// One side's view of a contact between two solid colliders. The engine reuses the instance for
/// the whole life of the contact, so read it inside the callback rather than keeping it.
/// </summary>
public sealed class Collision
{
    private readonly Vector2[] _points = new Vector2[2];
    private int _pointCount;

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The collider of the receiving side (one of several when a body has more).</summary>
    public Collider OwnCollider { get; private set; } = null!;

    /// <summary>Unit vector pointing from the other collider towards this one: (0, 1) when standing on it.</summary>
    public Vector2 Normal { get; private set; }

    /// <summary>Where the boxes meet: the ends of the shared edge, or one point at a corner; empty on exit.</summary>
    public ReadOnlySpan<Vector2> Contacts => _points.AsSpan(0, _pointCount);

    internal void Set(Collider own, Collider other, Rigidbody? otherBody)
    {
        OwnCollider = own;
        Collider = other;
        Rigidbody = otherBody;
    }

    internal void SetContact(Vector2 normal, Vector2 first, Vector2 second, int count)
    {
        Normal = normal;
        _points[0] = first;
        _points[1] = second;
        _pointCount = count;
    }

    /// <summary>Where two solid boxes meet: the normal towards the first, the ends of the shared edge, and how many points it holds.</summary>
    internal static (Vector2 Normal, Vector2 From, Vector2 To, int Count) Meeting(Bounds a, Bounds b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        var overlap = max - min;
        Vector2 normal, from, to;
        if (overlap.Y <= overlap.X)
        {
            var y = (min.Y + max.Y) * 0.5f;
            normal = new Vector2(0f, a.Center.Y >= b.Center.Y ? 1f : -1f);
            (from, to) = (new Vector2(min.X, y), new Vector2(max.X, y));
        }
        else
        {
            var x = (min.X + max.X) * 0.5f;
            normal = new Vector2(a.Center.X >= b.Center.X ? 1f : -1f, 0f);
            (from, to) = (new Vector2(x, min.Y), new Vector2(x, max.Y));
        }
        var count = Vector2.Distance(from, to) > Physics.ContactOffset ? 2 : 1;
        if (count == 1) from = (from + to) * 0.5f;
        return (normal, from, to, count);
    }
}
