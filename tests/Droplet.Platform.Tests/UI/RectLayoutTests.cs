/*
 * Checks how anchors, pivot, anchored position and size delta turn into a view rectangle and a
 * local position. Elements are placed on a 1720 × 980 panel inside a screen canvas of 1920 × 1080,
 * changed, and compared with rectangles worked out by hand. View coordinates start at the lower
 * left, while local positions are measured from the parent's pivot. Most comparisons go through
 * AssertNear, as scaling and rotation leave small float errors.
 */
using System.Numerics;

namespace Droplet.Platform.Tests.UI;

public class RectLayoutTests : EngineFixture
{
    // A panel stretched over the canvas, 100 pixels in from the sides and 50 from top and bottom:
    // view rectangle (100, 50)–(1820, 1030), 1720 × 980, its pivot at the view centre.
    private readonly RectTransform _panel;

    public RectLayoutTests()
    {
        var canvas = Ui.Canvas();
        // With anchors at opposite corners the size delta is added to the canvas size: 1920 − 200
        // = 1720 and 1080 − 100 = 980.
        _panel = Ui.Element(canvas, "Panel", Vector2.Zero, new Vector2(-200, -100), anchorMin: Vector2.Zero, anchorMax: Vector2.One);
    }

    /// <summary>
    /// Size is the anchor span times the parent's size plus the size delta; the pivot sits at its
    /// anchor point plus the anchored position. For "middle half along the bottom", X runs from 100
    /// + 0.25 × 1720 = 530, the width is 0.5 × 1720 = 860, and the pivot at (960, 60) is (0, −480)
    /// from the panel's pivot.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Layouts => new()
    {
        // case, anchorMin, anchorMax, pivot, anchored position, size delta, view rectangle, local position
        { "centred", Ui.Centre, Ui.Centre, Ui.Centre, Vector2.Zero, new(100, 50), new(910, 515, 100, 50), new(0, 0) },
        { "lower left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(110, 70, 100, 50), new(-850, -470) },
        { "upper right corner", Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(1710, 960, 100, 50), new(850, 470) },
        { "stretched across", new(0, 0.5f), new(1, 0.5f), Ui.Centre, Vector2.Zero, new(-20, 40), new(110, 520, 1700, 40), new(0, 0) },
        { "stretched, pivot upper left", Vector2.Zero, Vector2.One, new(0, 1), new(5, -5), Vector2.Zero, new(105, 45, 1720, 980), new(-855, 485) },
        { "middle half along the bottom", new(0.25f, 0), new(0.75f, 0), new(0.5f, 0), new(0, 10), new(0, 30), new(530, 60, 860, 30), new(0, -480) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rectangle_in_view_pixels_and_set_the_local_position(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect view, Vector2 local)
    {
        var element = Ui.Element(_panel.SceneObject, name, position, size, anchorMin, anchorMax, pivot);

        AssertNear(view, element.GetViewRect());
        AssertNear(new Vector3(local, 0), element.Transform.LocalPosition);
    }

    [Fact]
    public void The_screen_canvas_covers_the_reference_view_whatever_its_own_size()
    {
        var canvas = _panel.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        // A size written to the screen canvas is without effect on its rectangle, and the panel
        // stretched over it must not shrink either.
        canvas.SizeDelta = new Vector2(10, 10);

        Assert.Equal(new Rect(0, 0, 1920, 1080), canvas.GetViewRect());
        Assert.Equal(new Rect(100, 50, 1720, 980), _panel.GetViewRect());
    }

    [Fact]
    public void Writing_the_local_position_moves_the_anchored_position_and_keeps_z()
    {
        var element = Ui.Element(_panel.SceneObject, "e", new Vector2(10, 20), new Vector2(100, 50), Vector2.Zero, Vector2.Zero, Vector2.Zero);

        // The element starts at local (−850, −470). The write moves it by (50, 70), so the
        // anchored position goes from (10, 20) to (60, 90), and z is kept apart from the layout.
        element.Transform.LocalPosition = new Vector3(-800, -400, 3);

        AssertNear(new Vector2(60, 90), element.AnchoredPosition);
        AssertNear(new Vector3(-800, -400, 3), element.Transform.LocalPosition);
        AssertNear(new Rect(160, 140, 100, 50), element.GetViewRect());
    }

    [Fact]
    public void Children_keep_their_anchored_place_when_the_parent_is_resized_or_the_anchors_change()
    {
        var corner = Ui.Element(_panel.SceneObject, "corner", new Vector2(-10, -10), new Vector2(50, 50), Vector2.One, Vector2.One, Vector2.One);

        // The panel narrows to 1520 around its centre and now spans X 200 to 1720. The corner's
        // right edge follows to 1720 − 10 = 1710, so its left edge is at 1660.
        _panel.SizeDelta = new Vector2(-400, -100);
        AssertNear(new Rect(1660, 970, 50, 50), corner.GetViewRect());

        // The anchored position is kept and the element jumps: its upper right pivot is now 10
        // left of and 10 below the panel's corner (200, 50), at (190, 40).
        corner.AnchorMin = corner.AnchorMax = Vector2.Zero;
        AssertNear(new Vector2(-10, -10), corner.AnchoredPosition);
        AssertNear(new Rect(140, -10, 50, 50), corner.GetViewRect());
    }

    [Fact]
    public void Scale_and_rotation_of_parents_carry_into_the_view()
    {
        var element = Ui.Element(_panel.SceneObject, "e", new Vector2(100, 0), new Vector2(40, 20));
        // The panel scales about its pivot at the view centre, so an offset of 100 becomes 200 and
        // the size doubles: centre (1160, 540), 80 × 40.
        _panel.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertNear(new Rect(1120, 520, 80, 40), element.GetViewRect());

        // A quarter turn carries the centre from the right of the pivot to above it, (960, 740),
        // and swaps width and height. The point that held the element before the turn must no
        // longer hit.
        _panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertNear(new Rect(940, 700, 40, 80), element.GetViewRect());
        Assert.True(element.ContainsViewPoint(new Vector2(960, 740)));
        Assert.False(element.ContainsViewPoint(new Vector2(1160, 540)));
    }

    [Fact]
    public void A_world_space_canvas_is_seen_through_the_main_camera_and_its_roll()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var canvas = Ui.Canvas("World", mode: CanvasRenderMode.WorldSpace);
        var canvasRect = canvas.GetComponent<RectTransform>()!;
        canvasRect.SizeDelta = new Vector2(200, 100);
        canvas.Transform.LocalPosition = new Vector3(1, 0, 0);
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        // At scale 0.01 the 100-unit element is one world unit wide, so 108 pixels. The canvas at
        // X = 1 puts its centre at 960 + 108 = 1068 and its left edge at 1014.
        var element = Ui.Element(canvas, "Tip", Vector2.Zero, new Vector2(100, 100));

        // 1080 view pixels over 10 world units: 108 pixels a unit.
        AssertNear(new Rect(1014, 486, 108, 108), element.GetViewRect());

        // Rolling the camera half a turn mirrors the offset: the centre moves to 960 − 108 = 852
        // and the left edge to 798.
        camera.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        AssertNear(new Rect(798, 486, 108, 108), element.GetViewRect());
    }

    [Fact]
    public void An_element_outside_every_canvas_has_no_view_rectangle()
    {
        var loose = new SceneObject("loose").AddComponent<RectTransform>();

        // Code that may meet such an element can ask with the Try method, as GetViewRect throws.
        // The element's own rectangle needs no canvas: by default it is 100 × 100 around its
        // pivot.
        Assert.False(loose.TryGetLocalToView(out _));
        Assert.Throws<InvalidOperationException>(() => loose.GetViewRect());
        Assert.Equal(new Rect(-50, -50, 100, 100), loose.Rect);
    }

    [Fact]
    public void An_object_takes_one_rect_transform_and_a_graphic_brings_its_own()
    {
        var sceneObject = new SceneObject("o");
        sceneObject.AddComponent<Image>();

        Assert.NotNull(sceneObject.GetComponent<RectTransform>());
        // The image has already brought a rect transform, so adding one by hand afterwards is
        // refused.
        Assert.Throws<InvalidOperationException>(() => sceneObject.AddComponent<RectTransform>());
    }

    [Fact]
    public void Native_size_is_the_sprites_pixels()
    {
        var image = Ui.Element(_panel.SceneObject, "i", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite("Sprites\\x", "x.png", 0, 0, 64, 32, Ui.Centre, 50f);

        // Replaces the size of 1 × 1 with the sprite's width and height, 64 × 32; the 50 passed to
        // the sprite does not scale the result.
        image.SetNativeSize();

        Assert.Equal(new Vector2(64, 32), image.RectTransform.SizeDelta);
    }

    /// <summary>
    /// Each edge and size is compared by itself, so a shift cannot be hidden by an opposite change
    /// in size. A difference of a thousandth already fails.
    /// </summary>
    private static void AssertNear(Rect expected, Rect actual)
    {
        var close = MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f;
        Assert.True(close, $"Expected {expected}, got {actual}.");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
