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
}
