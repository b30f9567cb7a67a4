using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// The physics step written plainly, to check the fast one against. At each step and each query
/// it looks up every collider and body afresh, measures every box again and tests every pair; it
/// files nothing in a grid and keeps nothing between steps but what a step carries over by
/// meaning: where physics left each body, and which contacts are going on. Tests run scenes
/// through both worlds and compare every contact and pose, so the fast step can be changed
/// safely. Far too slow to play on.
/// </summary>
internal sealed partial class ReferencePhysicsWorld(Engine engine) : IPhysicsWorld
{
    // Enough for a body wedged between a few boxes; one still stuck after that moves on and escapes over the next steps.
    private const int MaxPushOutsPerStep = 4;

    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly Dictionary<Collider, Shape> _shapes = [];
    private readonly Dictionary<Rigidbody, List<Collider>> _collidersOf = [];
    private readonly Dictionary<Rigidbody, Pose> _poses = [];

    public Vector2 Gravity { get; set; } = PhysicsWorld.DefaultGravity;

    // Everything is looked at again at every step, so no change needs telling.
    public void MembershipChanged(Collider collider) { }

    public void MembershipChanged(Rigidbody body) { }

    public void TransformMoved(Transform transform) { }

    public void ContactListenersAdded(SceneObject sceneObject) { }

    public void ShapeChanged(Collider collider) { }

    // The plain world keeps no grid to make room in.
    public void ReserveTravel(Bounds area) { }

    public void Step(float deltaTime)
    {
        Sync();
        Move(deltaTime);
        ReportContacts(FindContacts());
    }

    public void OverlapPointAll(Vector2 point, int layerMask, List<Collider> into)
    {
        into.Clear();
        Sync();
        foreach (var collider in _colliders)
            if (OnLayers(collider, layerMask) && _shapes[collider].Box.Contains(point)) into.Add(collider);
    }

    public bool IsTouchingLayers(Collider collider, int layerMask)
    {
        Sync();
        if (!_shapes.TryGetValue(collider, out var shape)) return false;
        foreach (var other in _colliders)
        {
            var otherShape = _shapes[other];
            if (other == collider || (shape.Body is not null && otherShape.Body == shape.Body)) continue;
            if (OnLayers(other, layerMask) && shape.Box.Touches(otherShape.Box, Physics.ContactOffset)) return true;
        }
        return false;
    }

    /// <summary>The active colliders and bodies in creation order, each collider's body, and every box measured from the scene as it stands.</summary>
    private void Sync()
    {
        _colliders.Clear();
        _bodies.Clear();
        _shapes.Clear();
        _collidersOf.Clear();
        foreach (var sceneObject in engine.Objects.All)
        {
            if (sceneObject.IsDestroyed) continue;
            foreach (var component in sceneObject.ComponentList)
            {
                if (component is Collider { IsActiveAndEnabled: true } collider) _colliders.Add(collider);
                else if (component is Rigidbody { IsActiveAndEnabled: true } body) _bodies.Add(body);
            }
        }
        _colliders.Sort(static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex));
        _bodies.Sort(static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex));
        // A body that left the world reads its place from its transform when it comes back.
        foreach (var gone in _poses.Keys.Where(b => !_bodies.Contains(b)).ToList()) _poses.Remove(gone);
        foreach (var body in _bodies)
        {
            ReadPose(body);
            _collidersOf[body] = [];
        }
        foreach (var collider in _colliders)
        {
            var body = collider.FindBody();
            var shape = new Shape(body);
            _shapes[collider] = shape;
            if (body is not null) _collidersOf[body].Add(collider);
            Measure(collider, shape);
        }
    }

    /// <summary>Reads the body's place from its transform when anything on its chain moved since physics last read or wrote it; true when it did.</summary>
    private bool ReadPose(Rigidbody body)
    {
        var stamp = PhysicsWorld.ChainStamp(body.Transform, null);
        if (_poses.TryGetValue(body, out var kept) && kept.Stamp == stamp) return false;
        var position = body.Transform.Position;
        _poses[body] = new Pose(new Vector2(position.X, position.Y), position.Z, stamp);
        return true;
    }

    /// <summary>The box as the transform has it; a moving body's box also as it stands to the body, since a move carries it along.</summary>
    private void Measure(Collider collider, Shape shape)
    {
        shape.Box = collider.ComputeBounds();
        if (shape.Body is { IsMoving: true } body) shape.Relative = shape.Box.Translated(-_poses[body].Position);
    }

    private static bool OnLayers(Collider collider, int layerMask) => (layerMask & (1 << collider.SceneObject.Layer)) != 0;

    private sealed class Shape(Rigidbody? body)
    {
        public Rigidbody? Body { get; } = body;

        public Bounds Box { get; set; }

        public Bounds Relative { get; set; }
    }

    private sealed class Pose(Vector2 position, float depth, long stamp)
    {
        public Vector2 Position { get; set; } = position;

        public float Depth { get; } = depth;

        public long Stamp { get; set; } = stamp;
    }
}
