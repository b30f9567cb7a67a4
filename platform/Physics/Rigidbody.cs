using System.Numerics;
using System.Runtime.InteropServices;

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

    // Most bodies have one collider: it is kept in the body itself, so the passes of a step over
    // thousands of bodies read no array for it. The array holds them only when there are more.
    private Collider _soleCollider = null!;
    private Collider[] _colliders = [];
    private int _colliderCount;

    /// <summary>This body's colliders in creation order.</summary>
    internal ReadOnlySpan<Collider> Colliders => _colliderCount == 1 ? MemoryMarshal.CreateReadOnlySpan(ref _soleCollider, 1) : _colliders;

    internal void Attach(Collider collider)
    {
        var all = Colliders.ToArray().Append(collider).OrderBy(c => c.CreationIndex).ToArray();
        Keep(all);
    }

    internal void Detach(Collider collider) => Keep(Colliders.ToArray().Where(c => c != collider).ToArray());

    private void Keep(Collider[] all)
    {
        _colliderCount = all.Length;
        _soleCollider = all.Length == 1 ? all[0] : null!;
        _colliders = all.Length > 1 ? all : [];
    }

    protected internal override void OnEnable() => SceneObject.Engine.PhysicsWorld.MembershipChanged(this);

    protected internal override void OnDisable() => SceneObject.Engine.PhysicsWorld.MembershipChanged(this);
}
