namespace Droplet.Platform;

public sealed partial class Engine
{
    private IPhysicsWorld? _physicsWorld;
    private long _transformClock;

    internal IPhysicsWorld PhysicsWorld => _physicsWorld ??= Options.ReferencePhysics ? new ReferencePhysicsWorld(this) : new PhysicsWorld(this);

    /// <summary>When set, every contact callback and every step's body poses are written into it; for comparing the two worlds.</summary>
    internal PhysicsJournal? PhysicsJournal { get; set; }

    /// <summary>The clock of <see cref="Transform.ChangeStamp"/>; objects are built and moved on the engine's own thread only.</summary>
    internal long NextTransformStamp() => ++_transformClock;

    /// <summary>Physics caches where static colliders stand; a changed transform tells it where to look again.</summary>
    internal void TransformStamped(Transform transform) => _physicsWorld?.TransformMoved(transform);

    /// <summary>Physics keeps a copy of whether a collider's object hears contacts; it learns when that turns true.</summary>
    internal void ContactListenersAdded(SceneObject sceneObject) => _physicsWorld?.ContactListenersAdded(sceneObject);

    partial void StepPhysics()
    {
        if (_physicsWorld is null) return;
        _physicsWorld.Step(GameClock.FixedDelta);
        PhysicsJournal?.Stepped();
    }
}
