using System.Numerics;

namespace Droplet.Platform;

internal sealed partial class PhysicsWorld
{
    // Enough for a body wedged between a few boxes; one still stuck after that moves on and escapes over the next steps.
    private const int MaxPushOutsPerStep = 4;

    /// <summary>Kinematic bodies first, so what they carry is in place before the dynamic bodies sweep.</summary>
    private void Move(float deltaTime)
    {
        foreach (var body in _kinematicBodies) MoveKinematic(body, deltaTime);
        for (var i = 0; i < _bodies.Count; i++)
            if (_bodies[i].BodyType == BodyType.Dynamic) MoveDynamic(_bodies[i], deltaTime);
        // A body carried by one that moved after it.
        if (_followAll)
        {
            for (var i = 0; i < _bodies.Count; i++)
                if (_bodies[i].IsMoving) FollowCarrier(_bodies[i]);
        }
        else
        {
            foreach (var body in _carriedBodies) FollowCarrier(body);
        }
    }

    private void MoveKinematic(Rigidbody body, float deltaTime)
    {
        FollowCarrier(body);
        var start = body.Transform.LocalPosition;
        var delta = body.Velocity * deltaTime;
        if (delta != Vector2.Zero)
        {
            Shift(body, delta);
            WritePose(body);
        }
        body.Transform.KeepStep(start);
    }

    /// <summary>Gravity, then a push out of anything the body was put into, then a swept move along x and one along y.</summary>
    private void MoveDynamic(Rigidbody body, float deltaTime)
    {
        if (_followAll || body.MayBeCarried) FollowCarrier(body);
        var drawnFrom = body.Transform.LocalPosition;
        var start = body.WorldPosition;
        var velocity = body.Velocity + Gravity * (body.GravityScale * deltaTime);
        // One gather covers the whole move; a push-out shifts the body, so it gathers again.
        if (GatherAlong(body, velocity * deltaTime) && PushOutAll(body, ref velocity)) GatherAlong(body, velocity * deltaTime);
        for (var axis = 0; axis < 2; axis++)
        {
            var wanted = Along(velocity, axis) * deltaTime;
            if (wanted == 0f) continue;
            var moved = Sweep(body, axis, wanted, out var blocked);
            if (blocked) velocity = WithAxis(velocity, axis, 0f);
            if (moved != 0f) Shift(body, WithAxis(Vector2.Zero, axis, moved));
        }
        body.Velocity = velocity;
        if (body.WorldPosition != start) WritePose(body);
        body.Transform.KeepStep(drawnFrom);
    }

    private void FollowCarrier(Rigidbody body)
    {
        if (!SyncPose(body)) return;
        foreach (var collider in body.Colliders)
        {
            Reshape(collider);
            _bodyGrid.Update(collider);
        }
    }

    /// <summary>
    /// How far the body's solid boxes can go along one axis before touching a gathered solid of
    /// another body or a static one. Solids it already overlaps deeper than the contact offset are
    /// left to the push-out, so a body that ends up inside something can still leave it.
    /// </summary>
    private float Sweep(Rigidbody body, int axis, float wanted, out bool blocked)
    {
        blocked = false;
        var direction = MathF.Sign(wanted);
        var limit = MathF.Abs(wanted);
        var cross = 1 - axis;
        var nearby = Candidates;
        foreach (var own in body.Colliders)
        {
            if (own.IsTrigger) continue;
            var box = own.Box;
            for (var i = 0; i < nearby.Count; i++)
            {
                var obstacle = nearby.BoxAt(i);
                if (Overlap(box, obstacle, cross) <= Physics.ContactOffset) continue;
                var gap = direction > 0 ? Along(obstacle.Min, axis) - Along(box.Max, axis) : Along(box.Min, axis) - Along(obstacle.Max, axis);
                if (gap < -Physics.ContactOffset) continue;
                var allowed = MathF.Max(gap, 0f);
                if (allowed > limit) continue;
                ref readonly var other = ref nearby[i];
                if (other.IsTrigger || other.Body == body) continue;
                limit = allowed;
                blocked = true;
            }
        }
        return direction * limit;
    }

    /// <summary>Gathers what the body's solid boxes could meet on their way; false when it has no solid box.</summary>
    private bool GatherAlong(Rigidbody body, Vector2 reach)
    {
        var any = false;
        Bounds around = default;
        foreach (var own in body.Colliders)
        {
            if (own.IsTrigger) continue;
            around = any ? new Bounds(Vector2.Min(around.Min, own.Box.Min), Vector2.Max(around.Max, own.Box.Max)) : own.Box;
            any = true;
        }
        if (!any) return false;
        Gather(new Bounds(around.Min + Vector2.Min(reach, Vector2.Zero), around.Max + Vector2.Max(reach, Vector2.Zero)).Expanded(Physics.ContactOffset), body);
        return true;
    }

    private bool PushOutAll(Rigidbody body, ref Vector2 velocity)
    {
        var pushed = false;
        for (var i = 0; i < MaxPushOutsPerStep && PushOut(body, ref velocity); i++) pushed = true;
        return pushed;
    }

    /// <summary>
    /// Moves the body out of a gathered solid it overlaps, along the shallower axis; false when it
    /// overlaps none. Of several, the one created first goes first, whatever order the grid holds them in.
    /// </summary>
    private bool PushOut(Rigidbody body, ref Vector2 velocity)
    {
        var first = long.MaxValue;
        var push = Vector2.Zero;
        var nearby = Candidates;
        foreach (var own in body.Colliders)
        {
            if (own.IsTrigger) continue;
            var box = own.Box;
            for (var i = 0; i < nearby.Count; i++)
            {
                var obstacle = nearby.BoxAt(i);
                var depth = new Vector2(Overlap(box, obstacle, 0), Overlap(box, obstacle, 1));
                if (depth.X <= Physics.ContactOffset || depth.Y <= Physics.ContactOffset) continue;
                ref readonly var other = ref nearby[i];
                if (other.IsTrigger || other.Body == body || other.CreationIndex >= first) continue;
                var axis = depth.X < depth.Y ? 0 : 1;
                var away = Along(box.Center, axis) >= Along(obstacle.Center, axis) ? 1f : -1f;
                first = other.CreationIndex;
                push = WithAxis(Vector2.Zero, axis, away * Along(depth, axis));
            }
        }
        if (first == long.MaxValue) return false;
        Shift(body, push);
        if (push.X * velocity.X < 0f) velocity.X = 0f;
        if (push.Y * velocity.Y < 0f) velocity.Y = 0f;
        return true;
    }

    private void Shift(Rigidbody body, Vector2 delta)
    {
        body.WorldPosition += delta;
        foreach (var collider in body.Colliders)
        {
            collider.Box = collider.RelativeBox.Translated(body.WorldPosition);
            _bodyGrid.Update(collider);
        }
    }

    /// <summary>
    /// A static collider at or below a moving body's transform needs a static body nearer to it,
    /// so while the last sync saw none, physics' own writes need no second look; a body turning
    /// static makes the next sync place every collider anyway.
    /// </summary>
    private void WritePose(Rigidbody body)
    {
        if (!_hasStaticBody) _skippedPoseWrite = body.Transform;
        body.Transform.Position = new Vector3(body.WorldPosition, body.WorldDepth);
        _skippedPoseWrite = null;
        body.PoseStamp = ChainStamp(body.Transform, null);
    }

    private static float Overlap(Bounds a, Bounds b, int axis) =>
        MathF.Min(Along(a.Max, axis), Along(b.Max, axis)) - MathF.Max(Along(a.Min, axis), Along(b.Min, axis));

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
