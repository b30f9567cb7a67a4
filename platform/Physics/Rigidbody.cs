using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// Makes its object a moving body. The body's position is its object's world position; its
/// colliders are the ones on its object and below it that have no nearer body. Velocity is in
/// world units per second and may be read and written at any time.
/// </summary>
public sealed class Rigidbody : Component
{
    private BodyType _bodyType = BodyType.Dynamic;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            TypeChanged = true;
        }
    }

    public Vector2 Velocity { get; set; }

    /// <summary>Multiplies the world's gravity for this body; negative values pull it up.</summary>
    public float GravityScale { get; set; } = 1f;

    internal bool InWorld { get; set; }

    internal bool IsPending { get; set; }

    internal bool TypeChanged { get; set; }

    /// <summary>The world position physics last read from or wrote to the transform.</summary>
    internal Vector2 WorldPosition { get; set; }

    internal float WorldDepth { get; set; }

    internal long PoseStamp { get; set; } = -1;

    /// <summary>Whether, at the last sync, anything but this body's own step could move its transform.</summary>
    internal bool MayBeCarried { get; set; }

    internal bool IsMoving => _bodyType != BodyType.Static;

    /// <summary>The static grid's last answer about the cells around this body, held in the body so a gather reaches it at once.</summary>
    internal KeptAnswer KeptStatics;

    /// <summary>This body's colliders in creation order; an array, since every step walks it and attachments seldom change.</summary>
    internal Collider[] Colliders { get; private set; } = [];

    internal void Attach(Collider collider)
    {
        var at = Array.FindIndex(Colliders, c => c.CreationIndex > collider.CreationIndex);
        if (at < 0) at = Colliders.Length;
        Colliders = [.. Colliders.AsSpan(0, at), collider, .. Colliders.AsSpan(at)];
    }

    internal void Detach(Collider collider) => Colliders = Array.FindAll(Colliders, c => c != collider);

    protected internal override void OnEnable() => SceneObject.Engine.PhysicsWorld.MembershipChanged(this);

    protected internal override void OnDisable() => SceneObject.Engine.PhysicsWorld.MembershipChanged(this);
}
