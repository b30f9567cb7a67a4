/*
 * Checks which contact callbacks physics raises, in which step, for which objects and with what
 * contents. Each test builds boxes and bodies with the fixture's helpers, attaches recorders with
 * Listen, steps the host and compares the shared Journal, where "1 Zone.OnTriggerEnter(Mover)"
 * gives frame, receiver, callback and other object. One host step is one frame and one physics
 * step, so expected frame numbers count steps from 1. A recorder hears only what happens after it
 * is attached, so its place among the steps matters.
 */
using System.Numerics;

namespace Droplet.Platform.Tests.Physics;

public class ContactTests : PhysicsFixture
{
    /// <summary>
    /// Set only by Contacts_report_enter_stay_every_step_and_exit. Sequences is static, so its
    /// actions reach both fields through the test instance handed to them.
    /// </summary>
    private BoxCollider _zone = null!;
    private Rigidbody _mover = null!;

    /// <summary>
    /// A static zone and a kinematic mover put into it before step 1; the case acts before step 3.
    /// Each receiver's reports as "frame Callback", callbacks shortened.
    /// </summary>
    public static TheoryData<string, bool, Action<ContactTests>, string, string> Sequences => new()
    {
        { "trigger, mover leaves", true, t => t.MoveTo(new Vector2(3, 0)),
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerExit",
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerExit" },
        { "trigger, mover stays", true, t => { },
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerStay, 4 TriggerStay",
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerStay, 4 TriggerStay" },
        { "trigger, mover's collider disabled", true, t => t._mover.GetComponent<BoxCollider>()!.Enabled = false,
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerExit",
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerExit" },
        { "trigger, mover deactivated", true, t => t._mover.SceneObject.SetActive(false),
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerExit",
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay" },
        // Destruction happens at the end of the frame, so step 3 still sees the mover.
        { "trigger, mover destroyed", true, t => SceneObject.Destroy(t._mover.SceneObject),
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerStay, 4 TriggerExit",
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerStay" },
        { "trigger, zone's collider disabled", true, t => t._zone.Enabled = false,
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerExit",
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerExit" },
        { "trigger, zone's collider off and on again", true, t => t.Then(() => t._zone.Enabled = false, () => t._zone.Enabled = true),
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerExit, 4 TriggerEnter, 4 TriggerStay",
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerExit, 4 TriggerEnter, 4 TriggerStay" },
        { "trigger, zone's listener disabled", true, t => t._zone.GetComponent<ContactRecorder>()!.Enabled = false,
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay",
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerStay, 4 TriggerStay" },
        { "trigger, mover's body destroyed", true, t => SceneObject.Destroy(t._mover),
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerStay, 4 TriggerExit",
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerStay, 4 TriggerExit" },
        { "trigger turned solid", true, t => t._zone.IsTrigger = false,
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerExit",
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerExit" },
        { "trigger, mover turned dynamic", true, t => t._mover.BodyType = BodyType.Dynamic,
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerStay, 4 TriggerStay",
            "1 TriggerEnter, 1 TriggerStay, 2 TriggerStay, 3 TriggerStay, 4 TriggerStay" },
        { "floor, mover lifts off", false, t => t._mover.Velocity = new Vector2(0, 5),
            "1 CollisionEnter, 1 CollisionStay, 2 CollisionStay, 3 CollisionExit",
            "1 CollisionEnter, 1 CollisionStay, 2 CollisionStay, 3 CollisionExit" },
        { "floor, mover deactivated", false, t => t._mover.SceneObject.SetActive(false),
            "1 CollisionEnter, 1 CollisionStay, 2 CollisionStay, 3 CollisionExit",
            "1 CollisionEnter, 1 CollisionStay, 2 CollisionStay" },
        { "floor destroyed", false, t => SceneObject.Destroy(t._zone.SceneObject),
            "1 CollisionEnter, 1 CollisionStay, 2 CollisionStay, 3 CollisionStay",
            "1 CollisionEnter, 1 CollisionStay, 2 CollisionStay, 3 CollisionStay, 4 CollisionExit" },
        { "floor, mover turned kinematic", false, t => t._mover.BodyType = BodyType.Kinematic,
            "1 CollisionEnter, 1 CollisionStay, 2 CollisionStay, 3 CollisionExit",
            "1 CollisionEnter, 1 CollisionStay, 2 CollisionStay, 3 CollisionExit" },
    };

    /// <summary>
    /// Steps 1 and 2 start a contact and let it last, the action changes something, and steps 3 and
    /// 4 show the result. The two sides are compared separately because they can differ: a
    /// deactivated mover hears no exit in step 3, while the zone does. A change that leaves the
    /// kind of contact alone, such as a trigger's mover turning dynamic, must give no second enter.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Contacts_report_enter_stay_every_step_and_exit(string name, bool trigger, Action<ContactTests> act, string zoneHears, string moverHears)
    {
        _ = name;
        if (trigger)
        {
            _zone = Box("Zone", Vector2.Zero, Vector2.One, trigger: true);
            // Starts clear of the zone and is then set to span x from -1.1 to -0.1, past the
            // zone's left side at -0.5. No step runs in between, so the contact begins in step 1.
            _mover = Body("Mover", new Vector2(-3, 0), Vector2.One, BodyType.Kinematic);
            MoveTo(new Vector2(-0.6f, 0));
        }
        else
        {
            // The mover rests on the floor from the start.
            _zone = Box("Zone", new Vector2(0, -0.5f), new Vector2(4, 1));
            _mover = Body("Mover", new Vector2(0, 0.5f), Vector2.One);
        }
        Listen(_zone.SceneObject);
        Listen(_mover.SceneObject);

        Host.Step(2);
        act(this);
        // Also reaches frame 4, for which an action using Then has queued its second half.
        Host.Step(2);

        Assert.Equal(zoneHears, Heard("Zone"));
        Assert.Equal(moverHears, Heard("Mover"));
    }

    /// <summary>
    /// Kind of A, kind of B and the callbacks A should hear. The rows follow two rules: a solid
    /// pair needs at least one dynamic body, and a pair with a trigger needs at least one dynamic
    /// or kinematic body. So a kinematic body against a bare collider gives nothing until one of
    /// the two is a trigger.
    /// </summary>
    public static TheoryData<string, string, string> PairRules => new()
    {
        { "dynamic", "no body", "Collision" },
        { "dynamic", "static", "Collision" },
        { "dynamic", "kinematic", "Collision" },
        { "dynamic", "dynamic", "Collision" },
        { "kinematic", "no body", "none" },
        { "kinematic", "kinematic", "none" },
        { "static", "no body", "none" },
        { "kinematic trigger", "no body", "Trigger" },
        { "kinematic", "no body trigger", "Trigger" },
        { "dynamic trigger", "dynamic trigger", "Trigger" },
        { "static trigger", "kinematic", "Trigger" },
        { "no body trigger", "no body", "none" },
        { "static trigger", "no body", "none" },
    };

    /// <summary>
    /// Both boxes are one unit wide, so A ends where B begins: a shared edge without any overlap
    /// must already count as contact. Only A is listened to.
    /// </summary>
    [Theory]
    [MemberData(nameof(PairRules))]
    public void Which_pairs_make_contacts(string a, string b, string expected)
    {
        Platform.Physics.Gravity = Vector2.Zero;
        // Side by side, touching along x = 0.5.
        var first = Make("A", Vector2.Zero, a);
        Make("B", new Vector2(1, 0), b);
        Listen(first);

        Host.Step(2);

        // Enter and stay of one family collapse into one entry, so a pair that raised both
        // families would leave two and fail.
        var kinds = Journal.Select(line => line.Contains("Trigger") ? "Trigger" : "Collision").Distinct().ToList();
        Assert.Equal(expected == "none" ? [] : [expected], kinds);
    }

    /// <summary>
    /// The foot has no body of its own, so its collider counts as part of the parent's. It covers y
    /// from -0.55 to -0.35 and the body's box begins at -0.5, so they overlap throughout; between
    /// separate objects a trigger and a dynamic body would be reported.
    /// </summary>
    [Fact]
    public void Colliders_of_one_body_make_no_contact_with_each_other()
    {
        var body = Body("Drop", Vector2.Zero, Vector2.One);
        var foot = Box("Foot", new Vector2(0, -0.45f), new Vector2(0.8f, 0.2f), trigger: true, parent: body.Transform);
        Listen(body.SceneObject);
        Listen(foot.SceneObject);

        Host.Step(3);

        Assert.Empty(Journal);
    }

    /// <summary>
    /// The drop's object hears for its own box and for both child triggers, hence "dead line" three
    /// times, while Foot and Head each hear only for their own collider. The hazard gets one report
    /// per collider, naming the object that carries it.
    /// </summary>
    [Fact]
    public void A_drop_with_a_body_box_and_two_child_triggers_reports_three_trigger_contacts_to_each_object_concerned()
    {
        var hazard = Box("dead line", Vector2.Zero, new Vector2(10, 0.5f), trigger: true);
        var drop = Body("Drop", new Vector2(0, 3), Vector2.One, gravityScale: 3f);
        var foot = Box("Foot", new Vector2(0, -0.45f), new Vector2(0.8f, 0.1f), trigger: true, parent: drop.Transform);
        var head = Box("Head", new Vector2(0, 0.45f), new Vector2(0.8f, 0.1f), trigger: true, parent: drop.Transform);
        foreach (var o in new[] { hazard.SceneObject, drop.SceneObject, foot.SceneObject, head.SceneObject })
            Listen(o).SkipStays = true;

        Host.Step(100);

        // The hazard ends at y = -0.25, so at this depth all three boxes have left it and the
        // exits are due.
        Assert.True(drop.Transform.Position.Y < -2, "the drop fell through the hazard");
        Assert.Equal(["Drop", "Foot", "Head"], Others("dead line", "OnTriggerEnter"));
        Assert.Equal(["dead line", "dead line", "dead line"], Others("Drop", "OnTriggerEnter"));
        Assert.Equal(["dead line"], Others("Foot", "OnTriggerEnter"));
        Assert.Equal(["dead line"], Others("Head", "OnTriggerEnter"));
        Assert.Equal(["Drop", "Foot", "Head"], Others("dead line", "OnTriggerExit"));
        Assert.Equal(["dead line", "dead line", "dead line"], Others("Drop", "OnTriggerExit"));
    }

    /// <summary>
    /// The drop covers 30 * 0.02 = 0.6 per step. Step 1 takes its centre from x = 0.5 to 1.1, with
    /// the right side at 1.6 and short of the wall; step 2 would reach 1.7, but the wall holds it
    /// at 1.5.
    /// </summary>
    [Fact]
    public void A_collision_report_names_the_other_collider_its_object_and_body_and_where_the_boxes_meet()
    {
        var floor = Box("Floor", new Vector2(-0.25f, -0.5f), new Vector2(3.5f, 1));
        var wall = Box("Wall", new Vector2(3, 1), new Vector2(2, 4));
        var drop = Body("Drop", new Vector2(0.5f, 0.5f), Vector2.One);
        var dropHears = Listen(drop.SceneObject);
        var floorHears = Listen(floor.SceneObject);
        drop.Velocity = new Vector2(30, 0);

        Host.Step(2);

        // In step 2 the drop ends half over the floor's edge at x = 1.5, against the wall at x = 2.
        var box = drop.GetComponent<BoxCollider>()!;
        // Within a step the enter comes before the stays, so the last two records are the stays on
        // floor and wall, which the indexes ^2 and ^1 rely on.
        Assert.Equal(["1 Drop.OnCollisionEnter(Floor)", "1 Drop.OnCollisionStay(Floor)", "2 Drop.OnCollisionEnter(Wall)", "2 Drop.OnCollisionStay(Floor)", "2 Drop.OnCollisionStay(Wall)"],
            Journal.Where(line => line.Contains(" Drop.", StringComparison.Ordinal)));
        var onFloor = dropHears.Collisions[^2];
        // Normals point from the other collider towards the receiver, so the drop gets (0, 1) here
        // and the floor gets (0, -1) below. OtherBody is null because the floor has no body.
        Assert.Equal((floor, floor.SceneObject, (Rigidbody?)null, (Collider)box, new Vector2(0, 1)), (onFloor.Other, onFloor.OtherObject, onFloor.OtherBody, onFloor.Own, onFloor.Normal));
        AssertPoints([new Vector2(1, 0), new Vector2(1.5f, 0)], onFloor.Contacts);
        var onWall = dropHears.Collisions[^1];
        Assert.Equal((wall, new Vector2(-1, 0)), (onWall.Other, onWall.Normal));
        AssertPoints([new Vector2(2, 0), new Vector2(2, 1)], onWall.Contacts);
        var fromFloor = floorHears.Collisions[^1];
        Assert.Equal((box, drop, new Vector2(0, -1)), (fromFloor.Other, fromFloor.OtherBody, fromFloor.Normal));
        AssertPoints([new Vector2(1, 0), new Vector2(1.5f, 0)], fromFloor.Contacts);
    }

    /// <summary>
    /// The floors meet at x = 0. At 0.1 per step the drop, 0.5 wide, touches Right several steps
    /// before its trailing side leaves Left, so in the step of the exit the contact with Right is
    /// already a stay.
    /// </summary>
    [Fact]
    public void Stepping_from_one_floor_onto_the_next_reports_the_exit_before_the_new_floor_s_stay()
    {
        Box("Left", new Vector2(-1, -0.5f), new Vector2(2, 1));
        Box("Right", new Vector2(1, -0.5f), new Vector2(2, 1));
        var drop = Body("Drop", new Vector2(-1, 0.5f), new Vector2(0.5f, 1));
        Listen(drop.SceneObject);

        for (var i = 0; i < 30; i++)
        {
            drop.Velocity = new Vector2(5, drop.Velocity.Y);
            Host.Step();
        }

        // The frame of the exit is read from the journal instead of being assumed. The space added
        // in the filter below keeps a frame such as 1 from matching 13.
        var exit = Assert.Single(Journal, line => line.EndsWith("OnCollisionExit(Left)", StringComparison.Ordinal));
        var frame = exit[..exit.IndexOf(' ')];
        Assert.Equal([$"{frame} Drop.OnCollisionExit(Left)", $"{frame} Drop.OnCollisionStay(Right)"], Journal.Where(line => line.StartsWith(frame + " ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Nobody hears the contact at first, so physics keeps no report for either side; a listener
    /// added to the floor later must still get the whole report, from the next step to the exit.
    /// </summary>
    [Fact]
    public void A_listener_added_to_the_floor_under_a_resting_body_hears_the_contact_from_the_next_step_to_its_exit()
    {
        var floor = Box("Floor", new Vector2(0, -0.5f), new Vector2(4, 1));
        var drop = Body("Drop", new Vector2(0, 0.5f), Vector2.One);
        Host.Step(5);

        // The contact is five steps old here, so the recorder gets no enter and its first line is
        // the stay of step 6.
        var floorHears = Listen(floor.SceneObject);
        Host.Step(2);
        drop.Transform.Position = new Vector3(10, 0.5f, 0);
        Host.Step();

        Assert.Equal(["6 Floor.OnCollisionStay(Drop)", "7 Floor.OnCollisionStay(Drop)", "8 Floor.OnCollisionExit(Drop)"], Journal);
        var stay = floorHears.Collisions[0];
        Assert.Equal((drop.GetComponent<BoxCollider>()!, drop, floor, new Vector2(0, -1)), (stay.Other, stay.OtherBody, stay.Own, stay.Normal));
        AssertPoints([new Vector2(-0.5f, 0), new Vector2(0.5f, 0)], stay.Contacts);
        // An exit still names the collider and keeps the normal, but has no points, since the
        // boxes are apart.
        var exit = floorHears.Collisions[2];
        Assert.Equal((drop.GetComponent<BoxCollider>()!, new Vector2(0, -1)), (exit.Other, exit.Normal));
        Assert.Empty(exit.Contacts);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_components_still_hear()
    {
        var zone = Box("Zone", Vector2.Zero, Vector2.One, trigger: true);
        // Sits on the same object as the recorder and is due the same enter. Its exception must
        // end in the log, without escaping from the step or costing the recorder its line.
        zone.SceneObject.AddComponent<Thrower>();
        Listen(zone.SceneObject).SkipStays = true;
        var errors = new List<string>();
        Host.Engine.Log.MessageReceived += (message, _, kind) => { if (kind == LogKind.Exception) errors.Add(message); };
        Body("Mover", Vector2.Zero, Vector2.One, BodyType.Kinematic);

        Host.Step();

        Assert.Equal(["1 Zone.OnTriggerEnter(Mover)"], Journal);
        Assert.Equal(["InvalidOperationException: boom"], errors);
    }

    /// <summary>
    /// Adder attaches its recorder while the enter of step 1 is being delivered. The stay of that
    /// same step must pass the newcomer by, so the journal begins with step 2.
    /// </summary>
    [Fact]
    public void A_component_added_during_a_report_hears_from_the_next_step()
    {
        var zone = Box("Zone", Vector2.Zero, Vector2.One, trigger: true);
        zone.SceneObject.AddComponent<Adder>().Journal = Journal;
        Body("Mover", Vector2.Zero, Vector2.One, BodyType.Kinematic);

        Host.Step(2);

        Assert.Equal(["2 Zone.OnTriggerStay(Mover)"], Journal);
    }

    private void MoveTo(Vector2 position) => _mover.Transform.Position = new Vector3(position, 0);

    /// <summary>Runs the first action now and the second before the step after next.</summary>
    private void Then(Action now, Action later)
    {
        now();
        // With frame 3 next, as after the first two steps, the second action is queued for frame
        // 4.
        Host.At(Host.NextFrame + 1, _ => later());
    }

    /// <summary>
    /// Turns "1 Zone.OnTriggerEnter(Mover)" into "1 TriggerEnter" and joins the results in journal
    /// order. The space before the name and the dot after it match the receiver, not the object in
    /// brackets.
    /// </summary>
    private string Heard(string receiver) => string.Join(", ", Journal
        .Where(line => line.Contains($" {receiver}.", StringComparison.Ordinal))
        .Select(line => line[..line.IndexOf(' ')] + " " + line[(line.IndexOf(".On", StringComparison.Ordinal) + 3)..line.IndexOf('(')]));

    /// <summary>
    /// Takes the name between the brackets. Sorting makes the order of the reports irrelevant,
    /// while duplicates stay and count.
    /// </summary>
    private List<string> Others(string receiver, string callback) => Journal
        .Where(line => line.Contains($" {receiver}.{callback}(", StringComparison.Ordinal))
        .Select(line => line[(line.IndexOf('(') + 1)..^1])
        .Order(StringComparer.Ordinal)
        .ToList();

    /// <summary>
    /// Splits a kind such as "kinematic trigger": the suffix sets the trigger flag, and the rest is
    /// either "no body" for a bare collider or a body type, parsed without regard to case. An
    /// unknown word makes Enum.Parse throw.
    /// </summary>
    private static SceneObject Make(string name, Vector2 center, string kind)
    {
        var trigger = kind.EndsWith(" trigger", StringComparison.Ordinal);
        var type = trigger ? kind[..^" trigger".Length] : kind;
        var box = Box(name, center, Vector2.One, trigger);
        if (type != "no body") box.SceneObject.AddComponent<Rigidbody>().BodyType = Enum.Parse<BodyType>(type, ignoreCase: true);
        return box.SceneObject;
    }

    /// <summary>
    /// Compares to four decimals and in order, so the same points in another sequence fail. The
    /// lengths go first, as the loop alone would miss surplus points.
    /// </summary>
    private static void AssertPoints(Vector2[] expected, Vector2[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, actual[i].X, 4);
            Assert.Equal(expected[i].Y, actual[i].Y, 4);
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    /// <summary>Adds a listener to its own object from inside a report.</summary>
    private sealed class Adder : Component
    {
        /// <summary>
        /// Must be set to the test's journal before the first step; with the default, the added
        /// recorder would write to a list that no test reads.
        /// </summary>
        public List<string> Journal { get; set; } = [];

        protected internal override void OnTriggerEnter(Collider other) => AddComponent<ContactRecorder>().Journal = Journal;
    }
}
