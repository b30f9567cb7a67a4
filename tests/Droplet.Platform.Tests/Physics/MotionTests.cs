/*
 * Checks how physics moves bodies: landing, fast hits on thin walls, seams, gravity, triggers,
 * kinematic carriers, bodies put inside solids and repeatable results. A test builds its scene
 * with the fixture's Box and Body helpers, steps the host and compares resting places with numbers
 * worked out from the shapes. One host step here is one physics step of 0.02 s, so a speed v
 * covers 0.02 * v per step. Bottom gives the lower edge of a body's box, which is what lands on a
 * floor.
 */
using System.Globalization;
using System.Numerics;

namespace Droplet.Platform.Tests.Physics;

public class MotionTests : PhysicsFixture
{
    /// <summary>
    /// The cases run from a body already touching the floor, through a gap of 0.0004, to one
    /// falling at 1000 units per second, which covers 20 units in a step and would jump the 1-unit
    /// floor if just its end positions were tested.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0.25f, 0f, 1f, 1f)]
    [InlineData(1f, 3f, 1f, 1f)]
    [InlineData(7.3f, 60f, 1f, 3f)]
    [InlineData(40f, 0f, 1f, 1f)]
    [InlineData(40f, 1000f, 1f, 10f)]
    [InlineData(2.5f, 0f, 3f, 1f)]
    [InlineData(0.0004f, 0f, 1f, 1f)]
    public void A_falling_body_lands_exactly_on_the_floor_and_rests_without_jitter(float height, float speed, float scale, float gravityScale)
    {
        // Centred at -0.5 and 1 high, so its top is at y = 0, the height Bottom is compared with.
        Box("Floor", new Vector2(0, -0.5f), new Vector2(40, 1));
        var body = Body("Drop", Vector2.Zero, Vector2.One, gravityScale: gravityScale);
        body.Transform.LocalScale = new Vector3(scale, scale, 1);
        // Half the scaled box is added, so height is the gap between the box and the floor.
        body.Transform.LocalPosition = new Vector3(0.3f, height + 0.5f * scale, 0);
        body.Velocity = new Vector2(0, -speed);

        var lowest = float.MaxValue;
        // 200 steps are 4 s. Under a gravity of 9.81 the longest fall, 40 units from rest, takes
        // about 2.9 s, so the body has landed by the end.
        for (var i = 0; i < 200; i++)
        {
            Host.Step();
            // Taken in each frame, because a body that sinks in and is pushed out again would look
            // right at the end.
            lowest = MathF.Min(lowest, Bottom(body));
        }
        var rest = body.Transform.Position;
        Host.Step(30);

        Assert.True(lowest >= -1e-5f, $"sank to {lowest}");
        Assert.Equal(0f, Bottom(body), 4);
        Assert.Equal(rest, body.Transform.Position);
        Assert.Equal(Vector2.Zero, body.Velocity);
        // Compared without tolerance: a straight fall and a landing must leave x as it was set.
        Assert.Equal(0.3f, body.Transform.Position.X);
    }

    [Fact]
    public void A_body_with_negative_gravity_scale_rests_against_the_ceiling()
    {
        // The underside is at 5.5 - 0.5 = 5, where the top of the body's box must stop.
        Box("Ceiling", new Vector2(0, 5.5f), new Vector2(10, 1));
        var body = Body("Mist", new Vector2(0, 2), Vector2.One, gravityScale: -3f);
        body.Transform.LocalEulerAngles = new Vector3(0, 0, 180);

        Host.Step(100);
        var rest = body.Transform.Position;
        Host.Step(10);

        Assert.Equal(5f, body.GetComponent<BoxCollider>()!.Bounds.Max.Y, 4);
        Assert.Equal(rest, body.Transform.Position);
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    /// <summary>
    /// The stops are the wall's face plus half the body: 0.05 + 0.5 = 0.55 above the floor and 2.95
    /// - 0.5 = 2.45 before the wall. Even 60 units per second is 1.2 a step, more than body and
    /// wall together (1.1), so a body can pass from one side to the other without overlapping at
    /// either end.
    /// </summary>
    public static TheoryData<Vector2, Vector2> ThinWalls => new()
    {
        // A 0.1 floor at y = 0 below the body, or a 0.1 wall at x = 3 to its right; where the body's centre stops.
        { new Vector2(0, -60), new Vector2(0, 0.55f) },
        { new Vector2(0, -1e6f), new Vector2(0, 0.55f) },
        { new Vector2(60, 0), new Vector2(2.45f, 5) },
        { new Vector2(5000, 0), new Vector2(2.45f, 5) },
    };

    [Theory]
    [MemberData(nameof(ThinWalls))]
    public void Thin_walls_stop_a_body_at_any_speed(Vector2 velocity, Vector2 stop)
    {
        Box("Floor", Vector2.Zero, new Vector2(10, 0.1f));
        Box("Wall", new Vector2(3, 5), new Vector2(0.1f, 10));
        var body = Body("Drop", velocity.Y < 0 ? new Vector2(0, 5) : new Vector2(-4, 5), Vector2.One, gravityScale: 0f);
        body.Velocity = velocity;

        Host.Step(30);

        var center = body.GetComponent<BoxCollider>()!.Bounds.Center;
        Assert.Equal(stop.X, center.X, 4);
        Assert.Equal(stop.Y, center.Y, 4);
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    [Fact]
    public void A_body_walking_over_a_floor_of_many_boxes_does_not_catch_on_their_seams()
    {
        // The tiles touch edge to edge with their tops at y = 0, so a seam lies under the body's
        // path at every whole unit plus a half.
        for (var i = 0; i < 12; i++) Box($"Tile {i}", new Vector2(i, -0.5f), Vector2.One);
        var body = Body("Drop", new Vector2(0, 0.5f), new Vector2(0.8f, 1f), gravityScale: 3f);

        for (var i = 0; i < 50; i++)
        {
            // Keeps the vertical speed, so that gravity goes on pressing the body onto the seams
            // while it walks.
            body.Velocity = new Vector2(5, body.Velocity.Y);
            Host.Step();
        }

        // 50 steps of 5 * 0.02 = 0.1 units; a catch on a seam would leave it short.
        Assert.Equal(5f, body.Transform.Position.X, 3);
        Assert.Equal(0f, Bottom(body), 4);
    }

    [Theory]
    [InlineData(0f, -9.81f, 1f, -0.1962f)]
    [InlineData(0f, -9.81f, 10f, -1.962f)]
    [InlineData(0f, -9.81f, -3f, 0.5886f)]
    [InlineData(0f, -9.81f, 0f, 0f)]
    [InlineData(2f, 0f, 1f, 0f)]
    public void Gravity_is_the_world_s_times_the_body_s_scale_and_is_applied_before_the_move(float gravityX, float gravityY, float scale, float velocityY)
    {
        Platform.Physics.Gravity = new Vector2(gravityX, gravityY);
        var body = Body("Drop", Vector2.Zero, Vector2.One, gravityScale: scale);

        Host.Step();

        // For example, -9.81 * -3 * 0.02 = 0.5886 upwards after one step.
        var expected = new Vector2(gravityX * scale * Step, velocityY);
        Assert.Equal(expected.X, body.Velocity.X, 5);
        Assert.Equal(expected.Y, body.Velocity.Y, 5);
        // The first move already uses the new speed: -0.1962 * 0.02 = -0.0039. Moving before
        // gravity would leave the body at 0.
        Assert.Equal(expected.Y * Step, body.Transform.Position.Y, 5);
    }

    /// <summary>The broad phase keeps its own copy of each wall; the flag must reach it at once, both ways.</summary>
    [Fact]
    public void A_wall_turned_trigger_lets_a_waiting_body_through_and_turned_solid_again_stops_the_next()
    {
        var wall = Box("Wall", new Vector2(2, 0), new Vector2(1, 4));
        var first = Body("First", Vector2.Zero, Vector2.One, gravityScale: 0f);
        first.Velocity = new Vector2(5, 0);
        Host.Step(30);
        // The wall's left face is at 1.5, less half the body's width.
        Assert.Equal(1f, first.Transform.Position.X, 3);

        wall.IsTrigger = true;
        // The wall took the speed away, so it has to be given again. 30 steps at 0.1 then carry
        // the body about 3 units, past the wall.
        first.Velocity = new Vector2(5, 0);
        Host.Step(30);
        Assert.True(first.Transform.Position.X > 3f);

        wall.IsTrigger = false;
        var second = Body("Second", new Vector2(0, 3), Vector2.One, gravityScale: 0f);
        // At y = 1.4 the box still meets the wall, which reaches up to 2, but keeps clear of the
        // first body's row.
        second.Transform.Position = new Vector3(0, 1.4f, 0);
        second.Velocity = new Vector2(5, 0);
        Host.Step(30);
        Assert.Equal(1f, second.Transform.Position.X, 3);
    }

    [Fact]
    public void A_kinematic_body_follows_its_velocity_through_solids_and_dynamic_bodies_stop_at_it()
    {
        var wall = Box("Wall", new Vector2(1, 0), new Vector2(0.2f, 4));
        var mover = Body("Mover", new Vector2(-2, 0), Vector2.One, BodyType.Kinematic);
        mover.Velocity = new Vector2(5, 0);
        var ledge = Body("Ledge", new Vector2(10, 0), new Vector2(2, 1), BodyType.Kinematic);
        var faller = Body("Faller", new Vector2(10, 4), Vector2.One);

        Host.Step(50);

        // 50 steps of 0.1 from -2 end at 3, beyond the wall at 1 that would have stopped a dynamic
        // body.
        Assert.Equal(3f, mover.Transform.Position.X, 4);
        Assert.Equal(new Vector3(1, 0, 0), wall.Transform.Position);
        // The faller lands on the ledge within the second and must not push it down.
        Assert.Equal(new Vector3(10, 0, 0), ledge.Transform.Position);
        Assert.Equal(0.5f, Bottom(faller), 4);
    }

    /// <summary>
    /// The carrier covers 2 units per second for 100 steps, 4 units in total, and the body starts
    /// at -1, hence 3. A walk of 0.5 or -0.5 adds or takes 1 unit. When parented on contact, the
    /// body misses the first step's 2 * Step.
    /// </summary>
    public static TheoryData<string, float, float> Carriers => new()
    {
        { "kinematic parent", 0f, 3f },
        { "kinematic parent", 0.5f, 4f },
        { "parent moved by hand", 0f, 3f },
        { "parent moved by hand", -0.5f, 2f },
        // Taken on board by the contact report of the first step, after the platform's own move.
        { "parented on contact", 0f, 3f - 2f * Step },
    };

    [Theory]
    [MemberData(nameof(Carriers))]
    public void A_child_body_rides_its_moving_parent(string carrier, float walk, float dropX)
    {
        var platform = Box("Platform", Vector2.Zero, new Vector2(4, 0.5f));
        // Its lower edge starts at 0.75 - 0.5 = 0.25, exactly the platform's top, so contact comes
        // in the first step.
        var drop = Body("Drop", new Vector2(-1, 0.75f), Vector2.One, gravityScale: 3f);
        drop.SceneObject.Tag = "Player";
        var heard = Listen(drop.SceneObject);
        heard.SkipStays = true;
        switch (carrier)
        {
            case "kinematic parent":
                platform.SceneObject.AddComponent<Rigidbody>().BodyType = BodyType.Kinematic;
                platform.GetComponent<Rigidbody>()!.Velocity = new Vector2(2, 0);
                drop.Transform.SetParent(platform.Transform, keepWorld: true);
                break;
            case "parent moved by hand":
                platform.SceneObject.AddComponent<HandMover>();
                drop.Transform.SetParent(platform.Transform, keepWorld: true);
                break;
            case "parented on contact":
                platform.SceneObject.AddComponent<Rigidbody>().BodyType = BodyType.Kinematic;
                platform.GetComponent<Rigidbody>()!.Velocity = new Vector2(2, 0);
                platform.SceneObject.AddComponent<Carrier>();
                break;
        }

        for (var i = 0; i < 100; i++)
        {
            // The speed of a child body counts relative to its parent: a walk of 0 still ends 4
            // units further on.
            drop.Velocity = new Vector2(walk, drop.Velocity.Y);
            Host.Step();
        }

        Assert.Same(platform.Transform, drop.Transform.Parent);
        Assert.Equal(4f, platform.Transform.Position.X, 3);
        Assert.Equal(dropX, drop.Transform.Position.X, 3);
        Assert.Equal(0.25f, Bottom(drop), 4);
        // Exactly one enter and no exit: the ride must not break contact and make it anew. The cut
        // after the first dot removes the frame number and the body's name.
        Assert.Equal(["OnCollisionEnter(Platform)"], Journal.Select(line => line[(line.IndexOf('.') + 1)..]));
    }

    /// <summary>
    /// The body's lower edge starts at 0. The cases bring it to -0.1, -0.45, -0.6 and -0.3 in turn;
    /// in the third the box's centre is below the floor's top too, yet up is still the shorter way
    /// out.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>> PutInside => new()
    {
        { "placed a little into the floor", body => body.Transform.LocalPosition = new Vector3(0, 0.1f, 0) },
        { "placed almost half into the floor", body => body.Transform.LocalPosition = new Vector3(0, -0.25f, 0) },
        { "turned over around an off-centre box", body => body.Transform.LocalEulerAngles = new Vector3(0, 0, 180) },
        { "box grown into the floor", body => body.GetComponent<BoxCollider>()!.Size = new Vector2(1, 1.6f) },
    };

    [Theory]
    [MemberData(nameof(PutInside))]
    public void A_body_put_into_a_floor_is_pushed_out_on_top_rather_than_falling_through(string how, Action<Rigidbody> put)
    {
        _ = how;
        Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var body = Body("Drop", new Vector2(0, 0.5f), Vector2.One, gravityScale: 3f);
        body.GetComponent<BoxCollider>()!.Offset = new Vector2(0, 0.3f);
        // With the offset of 0.3 and half the box's height, the lower edge is 0.2 + 0.3 - 0.5 = 0.
        body.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        Host.Step(5);

        put(body);
        Host.Step(20);

        Assert.Equal(0f, Bottom(body), 4);
        Assert.Equal(0f, body.Velocity.Y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_static_body_below_a_moving_one_goes_where_physics_moves_its_parent(bool turnedStaticLater)
    {
        var cart = Body("Cart", Vector2.Zero, Vector2.One, gravityScale: 0f);
        cart.Velocity = new Vector2(2, 0);
        var shelf = Box("Shelf", new Vector2(0, 2), Vector2.One, parent: cart.Transform);
        var shelfBody = shelf.SceneObject.AddComponent<Rigidbody>();
        shelfBody.BodyType = turnedStaticLater ? BodyType.Kinematic : BodyType.Static;
        Host.Step(10);
        // Changes nothing in the case where the body was static from the start; in the other it
        // turns static after its parent has already moved 0.4 units.
        shelfBody.BodyType = BodyType.Static;

        Host.Step(40);

        Assert.Equal(2f, cart.Transform.Position.X, 4);
        // After 50 steps the shelf is centred at x = 2 and spans 1.5 to 2.5. The point at 0.6 lies
        // in the place it covered when it was turned static at 0.4, so a shelf left filed there
        // would be found.
        Assert.Contains(shelf, CollidersAt(new Vector2(2.4f, 2f)));
        Assert.DoesNotContain(shelf, CollidersAt(new Vector2(0.6f, 2f)));
    }

    [Fact]
    public void Two_bodies_on_one_object_each_move_it_from_where_the_other_left_it()
    {
        Box("Floor", new Vector2(0, -0.5f), new Vector2(40, 1));
        var falling = Body("Drop", new Vector2(0, 2), Vector2.One);
        // A second body on the same object: one supplies the fall, the other the sideways push. If
        // either moved from its own remembered position, it would undo the other's move.
        var pushing = falling.SceneObject.AddComponent<Rigidbody>();
        pushing.GravityScale = 0f;

        for (var i = 0; i < 100; i++)
        {
            pushing.Velocity = new Vector2(1, 0);
            Host.Step();
        }

        Assert.Equal(2f, falling.Transform.Position.X, 3);
        Assert.Equal(0f, Bottom(falling), 4);
    }

    [Fact]
    public void Results_do_not_depend_on_what_the_world_held_before()
    {
        // The logs are compared as text, so a different order of contacts or a difference in the
        // last digit of a position fails.
        Assert.Equal(Pile(churnFirst: false), Pile(churnFirst: true));
    }

    /// <summary>Bodies dropped onto a floor and onto each other; the log of their contacts and resting places.</summary>
    private static string Pile(bool churnFirst)
    {
        using var host = new HeadlessHost(frameTime: Step);
        if (churnFirst)
        {
            // Fills the world with 300 boxes, a third of them with bodies, and removes them again,
            // so that the pile is built in a world with a used past.
            var junk = new SceneObject("junk");
            for (var i = 0; i < 300; i++)
            {
                var box = Box($"j{i}", new Vector2(i % 17 * 0.7f, i / 17 * 1.3f), Vector2.One, parent: junk.Transform);
                if (i % 3 == 0) box.SceneObject.AddComponent<Rigidbody>();
            }
            host.Step(20);
            SceneObject.Destroy(junk);
        }
        // Brings both runs to frame 21. The contact lines begin with the frame number, so the logs
        // could not match if the pile started at different frames.
        host.Step(21 - (int)host.Engine.FrameCount);

        var journal = new List<string>();
        Box("Floor", new Vector2(0, -0.5f), new Vector2(30, 1));
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 24; i++)
        {
            // Integer division gives the row: four rows of six, 0.9 apart and 1.2 high, so b23
            // starts at (2, 4.6). Gravity scales 1 to 4 make the bodies catch up with each other.
            var body = Body($"b{i}", new Vector2(i % 6 * 0.9f - 2.5f, 1 + i / 6 * 1.2f), new Vector2(0.8f, 0.8f), gravityScale: 1 + i % 4);
            body.Velocity = new Vector2((i % 5 - 2) * 1.5f, 0);
            // One shared journal, so the order of callbacks between different bodies is compared
            // too.
            body.SceneObject.AddComponent<ContactRecorder>().Journal = journal;
            bodies.Add(body);
        }
        host.Step(150);

        // The R format writes enough digits to tell any two floats apart.
        foreach (var body in bodies)
            journal.Add(string.Create(CultureInfo.InvariantCulture, $"{body.Name} {body.Transform.Position.X:R} {body.Transform.Position.Y:R}"));
        return string.Join("\n", journal);
    }

    private sealed class HandMover : Component
    {
        /// <summary>
        /// Moves at the same 2 units per second as the kinematic carriers, so the expected ends are
        /// the same, but by setting the position and without a body.
        /// </summary>
        protected internal override void Update() => Transform.Position += new Vector3(2 * Time.DeltaTime, 0, 0);
    }

    /// <summary>Takes a "Player" on board when it lands, as the game's moving platforms do.</summary>
    private sealed class Carrier : Component
    {
        protected internal override void OnCollisionEnter(Collision collision)
        {
            // Keeping the world position leaves the body where it landed; otherwise its
            // coordinates would be read as relative to the platform and it would jump.
            if (collision.SceneObject.CompareTag("Player")) collision.SceneObject.Transform.SetParent(Transform, keepWorld: true);
        }
    }
}
