/*
 * Checks what physics answers about colliders: which lie at a point, whether one touches given
 * layers, where its bounds are and which body owns it. A test builds its scene with the fixture's
 * helpers, changes it, sometimes steps the host, then asks; theories take their rows from the
 * static table above them. ReferenceWorldTests finds these methods by reflection and runs them
 * again on both worlds, so they must stay public and keep names that are not overloaded.
 */
using System.Numerics;

namespace Droplet.Platform.Tests.Physics;

public class QueryTests : PhysicsFixture
{
    /// <summary>
    /// Layer indices, assigned as they are to `Layer` but shifted into a bit for a mask: `1
    /// &lt;&lt; Hazard` is 1024.
    /// </summary>
    private const int Ground = 9;
    private const int Hazard = 10;

    /// <summary>
    /// Solid covers -1 to 1 on both axes and Trigger covers x 0 to 2, so (0.5, 0) lies in both,
    /// while (-1, 1) is exactly Solid's corner and proves that edges count. The scaled child covers
    /// x 8 to 12, so 12.5 misses it.
    /// </summary>
    public static TheoryData<Vector2, int, string[]> Points => new()
    {
        { new Vector2(0.5f, 0), Platform.Physics.AllLayers, ["Solid", "Trigger"] },
        { new Vector2(-1, 1), Platform.Physics.AllLayers, ["Solid"] },
        { new Vector2(1.9f, 0.9f), Platform.Physics.AllLayers, ["Trigger"] },
        { new Vector2(0.5f, 0), 1 << Hazard, ["Trigger"] },
        { new Vector2(10, 0.5f), Platform.Physics.AllLayers, ["Scaled child"] },
        { new Vector2(12.5f, 0.5f), Platform.Physics.AllLayers, [] },
        { new Vector2(5, 5), Platform.Physics.AllLayers, [] },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void All_colliders_at_a_point_include_triggers_and_edges_and_leave_out_inactive_ones(Vector2 point, int layerMask, string[] expected)
    {
        Box("Solid", Vector2.Zero, new Vector2(2, 2));
        Box("Trigger", new Vector2(1, 0), new Vector2(2, 2), trigger: true).SceneObject.Layer = Hazard;
        // This box and the next cover the same area as Solid, so either would appear in the first
        // two rows if it were not left out.
        Box("Disabled", Vector2.Zero, new Vector2(2, 2)).Enabled = false;
        Box("Inactive", Vector2.Zero, new Vector2(2, 2)).SceneObject.SetActive(false);
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(4, 1, 1);
        // The position is local to the parent, whose scale of 4 puts the centre at x = 2.5 * 4 =
        // 10 and makes the box 4 wide.
        Box("Scaled child", new Vector2(2.5f, 0.5f), Vector2.One, parent: parent.Transform);

        var found = CollidersAt(point, layerMask);

        // Compares sequences, so Solid coming before Trigger is part of what is checked.
        Assert.Equal(expected, found.Select(c => c.Name));
    }

    [Fact]
    public void Queries_see_what_changed_since_the_last_step()
    {
        var box = Box("Box", Vector2.Zero, Vector2.One);
        Assert.Single(CollidersAt(Vector2.Zero));

        box.Transform.Position = new Vector3(5, 0, 0);
        Assert.Empty(CollidersAt(Vector2.Zero));

        // Centred on x = 5 and now 20 wide, the box spans -5 to 15 and covers the origin again,
        // with no step since the change.
        box.Size = new Vector2(20, 1);
        Assert.Single(CollidersAt(Vector2.Zero));

        SceneObject.Destroy(box.SceneObject);
        // Destruction needs the frame to finish, unlike the move and the resize above.
        Host.Step();
        Assert.Empty(CollidersAt(Vector2.Zero));
    }

    /// <summary>
    /// Each action receives the parent, then the grandparent, and must bring the box from the
    /// origin to (5, 0). The half turn leaves it there because the box sits on the grandparent's
    /// own centre.
    /// </summary>
    public static TheoryData<string, Action<Transform, Transform>> Ancestors => new()
    {
        { "its parent moved", static (parent, _) => parent.Position = new Vector3(5, 0, 0) },
        { "its grandparent moved", static (_, grandparent) => grandparent.Position = new Vector3(5, 0, 0) },
        { "its grandparent moved and turned half round", static (_, grandparent) => { grandparent.Position = new Vector3(5, 0, 0); grandparent.LocalEulerAngles = new Vector3(0, 0, 180); } },
        { "its parent moved under an object far away", static (parent, _) => parent.SetParent(FarAway(), keepWorld: false) },
    };

    /// <summary>
    /// Called from inside a row's action, so the object is made while the test runs, not when the
    /// table is built.
    /// </summary>
    private static Transform FarAway()
    {
        var far = new SceneObject("Far").Transform;
        far.Position = new Vector3(5, 0, 0);
        return far;
    }

    [Theory]
    [MemberData(nameof(Ancestors))]
    public void A_static_collider_follows_whatever_moves_above_it_by_the_next_step(string change, Action<Transform, Transform> act)
    {
        var grandparent = new SceneObject("Grandparent").Transform;
        var parent = new SceneObject("Parent").Transform;
        parent.SetParent(grandparent, keepWorld: false);
        Box("Box", Vector2.Zero, Vector2.One, parent: parent);
        // Lets a step see the box at its old place first; without it the test would only cover a
        // collider created at its final position.
        Host.Step();

        act(parent, grandparent);
        Host.Step();

        Assert.True(CollidersAt(Vector2.Zero).Count == 0, $"{change}: still found at its old place");
        Assert.Single(CollidersAt(new Vector2(5, 0)));
    }

    [Fact]
    public void A_collider_on_a_laid_out_object_follows_its_anchored_position()
    {
        var box = Box("Prompt back", Vector2.Zero, Vector2.One);
        var layout = box.SceneObject.AddComponent<RectTransform>();
        Assert.Single(CollidersAt(Vector2.Zero));

        // No step follows, so the very next query has to notice the anchored position.
        layout.AnchoredPosition = new Vector2(5, 0);

        Assert.Empty(CollidersAt(Vector2.Zero));
        Assert.Single(CollidersAt(new Vector2(5, 0)));
    }

    /// <summary>
    /// The drop is one unit wide and high: at y = 0.5 its bottom meets the floor's top at 0, and at
    /// x = 4.5 its right edge meets the wall's left edge at 5. Touching edges therefore count
    /// without any overlap.
    /// </summary>
    public static TheoryData<string, Vector2, int, bool> Touching => new()
    {
        { "resting on the ground", new Vector2(0, 0.5f), 1 << Ground, true },
        { "resting on the ground, other layers asked", new Vector2(0, 0.5f), 1 << Hazard, false },
        { "in the air", new Vector2(0, 3), 1 << Ground, false },
        { "against a ground wall", new Vector2(4.5f, 3), 1 << Ground, true },
        { "in a hazard trigger", new Vector2(-4, 3), 1 << Hazard, true },
        { "in the air, every layer asked (its own foot is on the ground layer)", new Vector2(0, 3), Platform.Physics.AllLayers, false },
    };

    [Theory]
    [MemberData(nameof(Touching))]
    public void A_collider_touches_a_layer_mask_when_it_rests_against_or_overlaps_a_collider_on_those_layers(string where, Vector2 position, int layerMask, bool expected)
    {
        _ = where;
        // Without gravity the drop stays where the row puts it during the step, so the airborne
        // rows stay airborne.
        Platform.Physics.Gravity = Vector2.Zero;
        Box("Floor", new Vector2(0, -0.5f), new Vector2(20, 1)).SceneObject.Layer = Ground;
        Box("Wall", new Vector2(5.5f, 3), new Vector2(1, 4)).SceneObject.Layer = Ground;
        Box("Fire", new Vector2(-4, 3), Vector2.One, trigger: true).SceneObject.Layer = Hazard;
        var drop = Body("Drop", position, Vector2.One);
        // The foot overlaps the drop's lower edge and is on the ground layer, but belongs to the
        // same body. If a body's own colliders counted, the airborne rows that ask for ground or
        // every layer would fail.
        Box("Foot", new Vector2(0, -0.5f), new Vector2(0.8f, 0.2f), trigger: true, parent: drop.Transform).SceneObject.Layer = Ground;
        var box = drop.GetComponent<BoxCollider>()!;
        Host.Step();

        Assert.Equal(expected, box.IsTouchingLayers(layerMask));
        Assert.Equal(expected, Platform.Physics.IsTouchingLayers(box, layerMask));
    }

    /// <summary>
    /// The parent's scale of 2 doubles size and offset but not the world position. For "offset and
    /// scale", the centre is 1 + 2 = 3 and the width 4, giving x from 1 to 5; flipped about y, the
    /// offset becomes -2, giving -4 to 0.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector2, Vector2, Bounds> Shapes => new()
    {
        { "parent's scale", new Vector3(1, 2, 0), Vector3.Zero, Vector2.Zero, new Vector2(2, 1), new Bounds(new Vector2(-1, 1), new Vector2(3, 3)) },
        { "offset and scale", new Vector3(1, 2, 0), Vector3.Zero, new Vector2(1, 0), new Vector2(2, 1), new Bounds(new Vector2(1, 1), new Vector2(5, 3)) },
        { "half turn keeps the box", Vector3.Zero, new Vector3(0, 0, 180), Vector2.Zero, new Vector2(2, 1), new Bounds(new Vector2(-2, -1), new Vector2(2, 1)) },
        { "half turn mirrors the offset", Vector3.Zero, new Vector3(0, 0, 180), new Vector2(0, 0.5f), new Vector2(2, 1), new Bounds(new Vector2(-2, -2), new Vector2(2, 0)) },
        { "quarter turn swaps width and height", Vector3.Zero, new Vector3(0, 0, 90), Vector2.Zero, new Vector2(2, 1), new Bounds(new Vector2(-1, -2), new Vector2(1, 2)) },
        { "flipped about y", Vector3.Zero, new Vector3(0, 180, 0), new Vector2(1, 0), new Vector2(2, 1), new Bounds(new Vector2(-4, -1), new Vector2(0, 1)) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Bounds_follow_position_offset_lossy_scale_and_rotation(string name, Vector3 position, Vector3 rotation, Vector2 offset, Vector2 size, Bounds expected)
    {
        _ = name;
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var box = Box("Box", Vector2.Zero, size, parent: parent.Transform);
        box.Offset = offset;
        // Sets the world position, so the parent's scale does not multiply it; the rotation is
        // local, but equals the world one because the parent is not turned.
        box.Transform.Position = position;
        box.Transform.LocalEulerAngles = rotation;

        var bounds = box.Bounds;

        // Compared to four decimals, since turning by 90 or 180 degrees in floats leaves small
        // rounding errors.
        Assert.Equal(expected.Min.X, bounds.Min.X, 4);
        Assert.Equal(expected.Min.Y, bounds.Min.Y, 4);
        Assert.Equal(expected.Max.X, bounds.Max.X, 4);
        Assert.Equal(expected.Max.Y, bounds.Max.Y, 4);
    }

    [Fact]
    public void A_collider_belongs_to_the_nearest_active_body_on_its_object_or_above()
    {
        var outer = Body("Outer", Vector2.Zero, Vector2.One);
        var inner = Body("Inner", Vector2.Zero, Vector2.One);
        inner.Transform.SetParent(outer.Transform);
        var leaf = Box("Leaf", Vector2.Zero, Vector2.One, parent: inner.Transform);
        var loose = Box("Loose", Vector2.Zero, Vector2.One);

        Assert.Same(inner, leaf.AttachedRigidbody);
        Assert.Null(loose.AttachedRigidbody);
        // Disabling the nearer body makes the lookup carry on up to the outer one at once, with no
        // step between.
        inner.Enabled = false;
        Assert.Same(outer, leaf.AttachedRigidbody);
    }
}
