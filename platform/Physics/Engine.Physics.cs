namespace Droplet.Platform;

public sealed partial class Engine
{
    private PhysicsWorld? _physicsWorld;

    internal PhysicsWorld PhysicsWorld => _physicsWorld ??= new PhysicsWorld(this);

    partial void StepPhysics() => _physicsWorld?.Step(GameClock.FixedDelta);
}
