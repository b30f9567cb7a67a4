using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// The engine's 2D physics: the active bodies and colliders in creation order, one broad-phase
/// grid for colliders that physics never moves and one for the colliders of moving bodies, the
/// step, and the contacts it reports. Whatever game code changes (enabling, destroying,
/// reparenting, moving a transform by hand, resizing a box) is picked up by the next sync, which
/// runs at the start of each step and before each query; so callbacks may change anything.
/// </summary>
internal sealed partial class PhysicsWorld(Engine engine)
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _pendingColliders = [];
    private readonly List<Rigidbody> _pendingBodies = [];
    private readonly SpatialGrid _staticGrid = new();
    private readonly SpatialGrid _bodyGrid = new();
    private readonly List<Collider> _candidates = [];
    private bool _attachmentsChanged;
    private long _queryMark;

    public Vector2 Gravity { get; set; } = DefaultGravity;

    /// <summary>Called from a collider's enable and disable; the change takes effect at the next sync.</summary>
    public void MembershipChanged(Collider collider)
    {
        if (collider.IsPending) return;
        collider.IsPending = true;
        _pendingColliders.Add(collider);
    }

    public void MembershipChanged(Rigidbody body)
    {
        if (body.IsPending) return;
        body.IsPending = true;
        _pendingBodies.Add(body);
    }

    public void Step(float deltaTime)
    {
        Sync();
        Move(deltaTime);
        FindContacts();
        ReportContacts();
    }

    /// <summary>Brings membership, attachments and cached boxes up to date with the scene.</summary>
    public void Sync()
    {
        ApplyPending();
        foreach (var body in _bodies)
        {
            if (body.TypeChanged)
            {
                body.TypeChanged = false;
                _attachmentsChanged = true;
            }
            if (SyncPose(body)) body.PoseChanged = true;
        }
        foreach (var collider in _colliders)
        {
            if (_attachmentsChanged || collider.ShapeChanged || collider.Body is { PoseChanged: true } || StampOf(collider) != collider.Stamp)
                Place(collider);
        }
        foreach (var body in _bodies) body.PoseChanged = false;
        _attachmentsChanged = false;
    }

    private void ApplyPending()
    {
        if (_pendingBodies.Count > 0)
        {
            var removed = false;
            foreach (var body in _pendingBodies)
            {
                body.IsPending = false;
                var active = body.IsActiveAndEnabled;
                if (active == body.InWorld) continue;
                body.InWorld = active;
                _attachmentsChanged = true;
                if (active)
                {
                    body.PoseStamp = -1;
                    InsertInCreationOrder(_bodies, body);
                }
                else removed = true;
            }
            _pendingBodies.Clear();
            if (removed) _bodies.RemoveAll(static b => !b.InWorld);
        }
        if (_pendingColliders.Count > 0)
        {
            var removed = false;
            foreach (var collider in _pendingColliders)
            {
                collider.IsPending = false;
                var active = collider.IsActiveAndEnabled;
                if (active == collider.InWorld) continue;
                collider.InWorld = active;
                if (active)
                {
                    collider.ShapeChanged = true;
                    InsertInCreationOrder(_colliders, collider);
                    continue;
                }
                collider.Grid?.Remove(collider);
                collider.Body?.Colliders.Remove(collider);
                collider.Body = null;
                removed = true;
            }
            _pendingColliders.Clear();
            if (removed) _colliders.RemoveAll(static c => !c.InWorld);
        }
    }

    /// <summary>Resolves the collider's body, then files its box in the grid that fits it.</summary>
    private void Place(Collider collider)
    {
        var body = collider.FindBody();
        if (body != collider.Body)
        {
            collider.Body?.Colliders.Remove(collider);
            if (body is not null) InsertInCreationOrder(body.Colliders, collider);
            collider.Body = body;
        }
        Reshape(collider);
        var grid = collider.IsMoving ? _bodyGrid : _staticGrid;
        if (collider.Grid == grid) grid.Move(collider, collider.Box);
        else
        {
            collider.Grid?.Remove(collider);
            grid.Add(collider, collider.Box);
        }
    }

    /// <summary>Recomputes the box from the transform, keeping the collider's body and grid.</summary>
    private void Reshape(Collider collider)
    {
        collider.ShapeChanged = false;
        collider.Box = collider.ComputeBounds();
        if (collider.IsMoving) collider.RelativeBox = collider.Box.Translated(-collider.Body!.WorldPosition);
        collider.Stamp = StampOf(collider);
    }

    /// <summary>Re-reads a body's pose when anything on its chain moved other than physics itself.</summary>
    private static bool SyncPose(Rigidbody body)
    {
        var stamp = ChainStamp(body.Transform, null);
        if (stamp == body.PoseStamp) return false;
        var position = body.Transform.Position;
        body.WorldPosition = new Vector2(position.X, position.Y);
        body.WorldDepth = position.Z;
        body.PoseStamp = stamp;
        return true;
    }

    /// <summary>
    /// A static collider depends on its whole chain; a moving body's collider only on the part
    /// below its body, because physics moving the body shifts the box without reshaping it.
    /// </summary>
    private static long StampOf(Collider collider) =>
        ChainStamp(collider.Transform, collider.IsMoving ? collider.Body!.Transform : null);

    private static long ChainStamp(Transform from, Transform? stopAt)
    {
        var newest = 0L;
        for (var t = from; t is not null && t != stopAt; t = t.Parent)
            newest = Math.Max(newest, t.ChangeStamp);
        return newest;
    }

    private static void InsertInCreationOrder<T>(List<T> list, T item) where T : Component
    {
        var low = 0;
        var high = list.Count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (list[middle].CreationIndex < item.CreationIndex) low = middle + 1;
            else high = middle;
        }
        list.Insert(low, item);
    }

    /// <summary>Fills the candidate list with the colliders of both grids filed near the area, each once.</summary>
    private void Gather(Bounds area)
    {
        _candidates.Clear();
        var mark = ++_queryMark;
        _staticGrid.Query(area, mark, _candidates);
        _bodyGrid.Query(area, mark, _candidates);
    }
}
