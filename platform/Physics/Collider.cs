namespace Droplet.Platform;

/// <summary>
/// A shape that stops bodies (solid) or only reports overlaps (trigger). It belongs to the nearest
/// active rigid body on its object or an ancestor; without one it is static and never moved by
/// physics, though game code may still move its object.
/// </summary>
public abstract class Collider : Component
{
    private bool _shapeChanged = true;
    private bool _isTrigger;

    private protected Collider() { }

    /// <summary>A trigger reports contacts and stops nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            // The grid's copy is what sweeps read, so it changes with the flag, at once.
            Grid?.Update(this);
        }
    }

    /// <summary>The world-space box as the object stands now, its parents' scale and rotation included.</summary>
    public Bounds Bounds => ComputeBounds();

    public Rigidbody? AttachedRigidbody => FindBody();

    /// <summary>Whether another collider on one of the mask's layers overlaps or rests against this one; colliders of the same body do not count.</summary>
    public bool IsTouchingLayers(int layerMask = Physics.AllLayers) => SceneObject.Engine.PhysicsWorld.IsTouchingLayers(this, layerMask);

    internal bool InWorld { get; set; }

    internal bool IsPending { get; set; }

    /// <summary>Set when the shape's own values change, which moves no transform; the world hears of it.</summary>
    internal bool ShapeChanged
    {
        get => _shapeChanged;
        set
        {
            _shapeChanged = value;
            if (value && InWorld) SceneObject.Engine.PhysicsWorld.ShapeChanged(this);
        }
    }

    /// <summary>The body the world resolved this collider to at its last sync.</summary>
    internal Rigidbody? Body { get; set; }

    internal bool IsMoving => Body is { IsMoving: true };

    internal Bounds Box { get; set; }

    /// <summary>For a moving body's collider: <see cref="Box"/> less the body's position, which a move does not change.</summary>
    internal Bounds RelativeBox { get; set; }

    /// <summary>The newest transform stamp of the chain the box was computed from.</summary>
    internal long Stamp { get; set; }

    internal SpatialGrid? Grid { get; set; }

    internal int GridIndex { get; set; }

    internal CellRange Cells { get; set; }

    /// <summary>How many of its cells in the grid of moving colliders hold another collider too.</summary>
    internal int SharedCells { get; set; }

    /// <summary>
    /// Whether anything on this collider's object hears contacts, as its grid last filed it. An
    /// object only ever gains listeners, and the world hears of it, so the grid reads its own copy
    /// instead of reaching into the object at every query.
    /// </summary>
    internal bool OwnerListens { get; set; }

    /// <summary>The world's sync this collider was last queued for a second look in.</summary>
    internal long SyncMark { get; set; }

    /// <summary>A static collider below a UI layout, whose transform stamps change at every read.</summary>
    internal bool UnderLayout { get; set; }

    internal bool InLayoutList { get; set; }

    internal abstract Bounds ComputeBounds();

    internal Rigidbody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.SceneObject.ComponentList)
                if (component is Rigidbody body && body.IsActiveAndEnabled) return body;
        }
        return null;
    }

    protected internal sealed override void OnEnable() => SceneObject.Engine.PhysicsWorld.MembershipChanged(this);

    protected internal sealed override void OnDisable() => SceneObject.Engine.PhysicsWorld.MembershipChanged(this);
}
