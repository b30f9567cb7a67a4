using System.Numerics;

namespace Droplet.Platform;

internal sealed partial class ReferencePhysicsWorld
{
    /// <summary>Kinematic bodies first, so what they carry is in place before the dynamic bodies sweep; then every body follows whatever carried it.</summary>
    private void Move(float deltaTime)
    {
        foreach (var body in _bodies)
        {
            if (body.BodyType != BodyType.Kinematic) continue;
            Follow(body);
            var delta = body.Velocity * deltaTime;
            if (delta == Vector2.Zero) continue;
            Shift(body, delta);
            WritePose(body);
        }
        foreach (var body in _bodies)
            if (body.BodyType == BodyType.Dynamic) MoveDynamic(body, deltaTime);
        foreach (var body in _bodies)
            if (body.IsMoving) Follow(body);
    }

    /// <summary>Gravity, then a push out of anything the body was put into, then a swept move along x and one along y.</summary>
    private void MoveDynamic(Rigidbody body, float deltaTime)
    {
        Follow(body);
        var pose = _poses[body];
        var start = pose.Position;
        var velocity = body.Velocity + Gravity * (body.GravityScale * deltaTime);
        for (var i = 0; i < MaxPushOutsPerStep && PushOut(body, ref velocity); i++) { }
        for (var axis = 0; axis < 2; axis++)
        {
            var wanted = Along(velocity, axis) * deltaTime;
            if (wanted == 0f) continue;
            var moved = Sweep(body, axis, wanted, out var blocked);
            if (blocked) velocity = WithAxis(velocity, axis, 0f);
            if (moved != 0f) Shift(body, WithAxis(Vector2.Zero, axis, moved));
        }
        body.Velocity = velocity;
        if (pose.Position != start) WritePose(body);
    }

    /// <summary>A body whose transform something else moved (a carrier, game code) takes its place from the transform, boxes and all.</summary>
    private void Follow(Rigidbody body)
    {
        if (!ReadPose(body)) return;
        foreach (var collider in _collidersOf[body]) Measure(collider, _shapes[collider]);
    }

    /// <summary>
    /// How far the body's solid boxes can go along one axis before touching another body's solid
    /// or a static one. Solids it already overlaps deeper than the contact offset are left to the
    /// push-out, so a body that ends up inside something can still leave it.
    /// </summary>
    private float Sweep(Rigidbody body, int axis, float wanted, out bool blocked)
    {
        blocked = false;
        var direction = MathF.Sign(wanted);
        var limit = MathF.Abs(wanted);
        var cross = 1 - axis;
        foreach (var own in _collidersOf[body])
        {
            if (own.IsTrigger) continue;
            var box = _shapes[own].Box;
            foreach (var other in _colliders)
            {
                var shape = _shapes[other];
                if (other.IsTrigger || shape.Body == body) continue;
                var obstacle = shape.Box;
                if (Overlap(box, obstacle, cross) <= Physics.ContactOffset) continue;
                var gap = direction > 0 ? Along(obstacle.Min, axis) - Along(box.Max, axis) : Along(box.Min, axis) - Along(obstacle.Max, axis);
                if (gap < -Physics.ContactOffset) continue;
                var allowed = MathF.Max(gap, 0f);
                if (allowed > limit) continue;
                limit = allowed;
                blocked = true;
            }
        }
        return direction * limit;
    }

    /// <summary>
    /// Moves the body out of a solid it overlaps, along the shallower axis; false when it overlaps
    /// none. Of several, the one created first goes first.
    /// </summary>
    private bool PushOut(Rigidbody body, ref Vector2 velocity)
    {
        Collider? first = null;
        var push = Vector2.Zero;
        foreach (var own in _collidersOf[body])
        {
            if (own.IsTrigger) continue;
            var box = _shapes[own].Box;
            foreach (var other in _colliders)
            {
                var shape = _shapes[other];
                if (other.IsTrigger || shape.Body == body || (first is not null && other.CreationIndex >= first.CreationIndex)) continue;
                var obstacle = shape.Box;
                var depth = new Vector2(Overlap(box, obstacle, 0), Overlap(box, obstacle, 1));
                if (depth.X <= Physics.ContactOffset || depth.Y <= Physics.ContactOffset) continue;
                var axis = depth.X < depth.Y ? 0 : 1;
                var away = Along(box.Center, axis) >= Along(obstacle.Center, axis) ? 1f : -1f;
                first = other;
                push = WithAxis(Vector2.Zero, axis, away * Along(depth, axis));
            }
        }
        if (first is null) return false;
        Shift(body, push);
        if (push.X * velocity.X < 0f) velocity.X = 0f;
        if (push.Y * velocity.Y < 0f) velocity.Y = 0f;
        return true;
    }

    private void Shift(Rigidbody body, Vector2 delta)
    {
        var pose = _poses[body];
        pose.Position += delta;
        foreach (var collider in _collidersOf[body])
        {
            var shape = _shapes[collider];
            shape.Box = shape.Relative.Translated(pose.Position);
        }
    }

    private void WritePose(Rigidbody body)
    {
        var pose = _poses[body];
        body.Transform.Position = new Vector3(pose.Position, pose.Depth);
        pose.Stamp = PhysicsWorld.ChainStamp(body.Transform, null);
    }

    private static float Overlap(Bounds a, Bounds b, int axis) =>
        MathF.Min(Along(a.Max, axis), Along(b.Max, axis)) - MathF.Max(Along(a.Min, axis), Along(b.Min, axis));

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
