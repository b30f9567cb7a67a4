using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// The engine's 2D physics: the active bodies and colliders in creation order, one broad-phase
/// grid for colliders that physics never moves and one for the colliders of moving bodies, the
/// step, and the contacts it reports. Whatever game code changes (enabling, destroying,
/// reparenting, moving a transform by hand, resizing a box) is picked up by the next sync, which
/// runs at the start of each step and before each query; so callbacks may change anything.
/// </summary>
internal sealed partial class PhysicsWorld(Engine engine) : IPhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _pendingColliders = [];
    private readonly List<Rigidbody> _pendingBodies = [];
    private readonly StaticGrid _staticGrid = new();
    private readonly BodyGrid _bodyGrid = new();
    private GridAnswer _freshStatics;
    private GridAnswer _nearBodies;
    // The body whose kept answer the last gather's statics are; none for a query's fresh answer.
    private Rigidbody? _gatheredFor;
    private readonly List<Transform> _movedTransforms = [];
    private readonly List<Collider> _staleStatics = [];
    private readonly List<Collider> _layoutStatics = [];
    private readonly List<Collider> _movingToPlace = [];
    private readonly List<Rigidbody> _kinematicBodies = [];
    private readonly List<Rigidbody> _carriedBodies = [];
    private readonly List<Bounds> _travels = [];
    private bool _followAll;
    private bool _attachmentsChanged;
    private bool _hasStaticBody;
    private Transform? _skippedPoseWrite;
    private long _syncGeneration = 1;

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

    /// <summary>Called whenever a transform changes; the next sync looks again at the static colliders at and below it.</summary>
    public void TransformMoved(Transform transform)
    {
        if (transform == _skippedPoseWrite) return;
        if (transform.PhysicsMark == _syncGeneration) return;
        transform.PhysicsMark = _syncGeneration;
        _movedTransforms.Add(transform);
    }

    public void ContactListenersAdded(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.ComponentList)
        {
            if (component is not Collider collider) continue;
            collider.OwnerListens = true;
            collider.Grid?.Update(collider);
        }
    }

    /// <summary>Called when a collider's own shape values change or it joins the world.</summary>
    public void ShapeChanged(Collider collider) => MarkStale(collider);

    public void ReserveTravel(Bounds area) => _travels.Add(area);

    public void Step(float deltaTime)
    {
        Sync();
        Move(deltaTime);
        FindContacts();
        ReportContacts();
    }

    /// <summary>
    /// Brings membership, attachments and cached boxes up to date with the scene. The one pass over
    /// the bodies also sorts out the few that the move looks at again: the kinematic ones and those
    /// that something else may carry.
    /// </summary>
    public void Sync()
    {
        ApplyPending();
        _hasStaticBody = false;
        _followAll = false;
        _kinematicBodies.Clear();
        _carriedBodies.Clear();
        _movingToPlace.Clear();
        foreach (var body in _bodies)
        {
            if (body.TypeChanged)
            {
                body.TypeChanged = false;
                _attachmentsChanged = true;
            }
            var poseChanged = SyncPose(body);
            if (body.BodyType == BodyType.Static) _hasStaticBody = true;
            else SortMoving(body, poseChanged);
        }
        if (_attachmentsChanged)
        {
            foreach (var collider in _colliders) Place(collider);
        }
        else
        {
            foreach (var collider in _movingToPlace) Place(collider);
            PlaceStaleStatics();
        }
        // After the placing, so the room is made beside everything a new scene files.
        if (_travels.Count > 0)
        {
            _staticGrid.ReserveTravel(_travels);
            _travels.Clear();
        }
        _attachmentsChanged = false;
        _movedTransforms.Clear();
        _staleStatics.Clear();
        _syncGeneration++;
    }

    /// <summary>
    /// A moving body's colliders follow it every step; they are few beside the statics. A body on
    /// a root transform of its own and without a layout is moved by nothing but its own step, so
    /// only the others need a second look after a carrier moves; two bodies on one transform move
    /// each other, and then every body gets one.
    /// </summary>
    private void SortMoving(Rigidbody body, bool poseChanged)
    {
        if (body.BodyType == BodyType.Kinematic) _kinematicBodies.Add(body);
        var transform = body.Transform;
        if (transform.PhysicsBodyMark == _syncGeneration) _followAll = true;
        transform.PhysicsBodyMark = _syncGeneration;
        body.MayBeCarried = transform.Parent is not null || transform.HasLayout;
        if (body.MayBeCarried) _carriedBodies.Add(body);
        if (_attachmentsChanged) return;
        foreach (var collider in body.Colliders)
            if (collider.ShapeChanged || poseChanged || StampOf(collider) != collider.Stamp) _movingToPlace.Add(collider);
    }

    /// <summary>
    /// Only the static colliders below a transform that changed since the last sync, or whose shape
    /// changed, are looked at again, so a world of many still tiles costs nothing per step. Those
    /// under a UI layout, whose place is never cached, are looked at every time.
    /// </summary>
    private void PlaceStaleStatics()
    {
        foreach (var transform in _movedTransforms) MarkStaticsBelow(transform);
        for (var i = _layoutStatics.Count - 1; i >= 0; i--)
        {
            var collider = _layoutStatics[i];
            if (collider.InWorld && !collider.IsMoving && collider.UnderLayout) MarkStale(collider);
            else
            {
                collider.InLayoutList = false;
                _layoutStatics.RemoveAt(i);
            }
        }
        if (_staleStatics.Count == 0) return;
        _staleStatics.Sort(static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex));
        foreach (var collider in _staleStatics)
        {
            if (!collider.InWorld || collider.IsMoving) continue;
            if (collider.ShapeChanged || StampOf(collider) != collider.Stamp) Place(collider);
        }
    }

    private void MarkStaticsBelow(Transform transform)
    {
        foreach (var component in transform.SceneObject.ComponentList)
            if (component is Collider { InWorld: true, IsMoving: false } collider) MarkStale(collider);
        for (var i = 0; i < transform.ChildCount; i++) MarkStaticsBelow(transform.GetChild(i));
    }

    private void MarkStale(Collider collider)
    {
        if (collider.SyncMark == _syncGeneration) return;
        collider.SyncMark = _syncGeneration;
        _staleStatics.Add(collider);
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
                collider.Body?.Detach(collider);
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
            collider.Body?.Detach(collider);
            body?.Attach(collider);
            collider.Body = body;
        }
        Reshape(collider);
        if (!collider.IsMoving) TrackLayout(collider);
        SpatialGrid grid = collider.IsMoving ? _bodyGrid : _staticGrid;
        if (collider.Grid == grid) grid.Update(collider);
        else
        {
            collider.Grid?.Remove(collider);
            grid.Add(collider);
        }
    }

    private void TrackLayout(Collider collider)
    {
        collider.UnderLayout = false;
        for (var t = collider.Transform; t is not null && !collider.UnderLayout; t = t.Parent) collider.UnderLayout = t.HasLayout;
        if (!collider.UnderLayout || collider.InLayoutList) return;
        collider.InLayoutList = true;
        _layoutStatics.Add(collider);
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

    /// <summary>The newest change stamp on the chain from one transform up to, not including, another.</summary>
    internal static long ChainStamp(Transform from, Transform? stopAt)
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

    /// <summary>What the last gather found.</summary>
    private Nearby Candidates => new(in _gatheredFor is null ? ref _freshStatics : ref _gatheredFor.KeptStatics.Answer, in _nearBodies);

    /// <summary>
    /// Finds the colliders of both grids filed near the area, each once. A body asking keeps the
    /// static grid's answer, which rarely changes while it walks on; one that only tests what
    /// touches the area takes it even for wider cells, such as those its move gathered.
    /// </summary>
    private void Gather(Bounds area, Rigidbody? asking = null, bool touchingOnly = false)
    {
        _gatheredFor = asking;
        if (asking is null)
        {
            _freshStatics.Clear();
            _staticGrid.Query(area, ref _freshStatics);
        }
        else _staticGrid.Query(area, ref asking.KeptStatics, widerWillDo: touchingOnly);
        _nearBodies.Clear();
        _bodyGrid.Query(area, asking is { Colliders: [var sole] } ? sole : null, ref _nearBodies);
    }
}
