/*
 * Checks which object receives pointer events and in what order. Two overlapping buttons write to
 * one log; a test queues presses, moves and releases for coming frames, steps the host past them
 * and compares the log. Down picks the top-most target, up goes to the same target as down, and a
 * click follows when the release is over it too. The later tests vary what decides the target:
 * raycast flags, parents, interactability, destruction, canvas order and the camera.
 */
using System.Numerics;

namespace Droplet.Platform.Tests.UI;

public class PointerEventTests : EngineFixture
{
    /// <summary>
    /// The front button covers X 910 to 1010 and the back one 760 to 1160, so this point is over
    /// both, the next one at 1110 is over the back button alone, and (100, 100) is over neither.
    /// </summary>
    private static readonly Vector2 _centre = Ui.At(960, 540);
    private static readonly Vector2 _backOnly = Ui.At(1110, 540);
    private static readonly Vector2 _nothing = Ui.At(100, 100);

    private readonly List<string> _log = [];
    private readonly SceneObject _canvas;
    private readonly Button _back;
    private readonly Button _front;

    /// <summary>A large button "Back" and, as a later sibling drawn over its middle, a small button "Front".</summary>
    public PointerEventTests()
    {
        _canvas = Ui.Canvas();
        _back = Ui.Button(_canvas, "Back", Vector2.Zero, new Vector2(400, 400), _log);
        _front = Ui.Button(_canvas, "Front", Vector2.Zero, new Vector2(100, 100), _log);
        // The buttons live through a frame before a test queues input, and the frame numbers the
        // tests use are counted from here.
        Host.Step();
    }

    /// <summary>Logs every pointer event it gets, with the pointer's id.</summary>
    private sealed class PointerProbe : Component, IPointerHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Log.Add($"{Name} down {eventData.PointerId}");

        public void OnPointerUp(PointerEventData eventData) => Log.Add($"{Name} up {eventData.PointerId}");

        public void OnPointerClick(PointerEventData eventData) => Log.Add($"{Name} click {eventData.PointerId}");

        /// <summary>
        /// Writes the position instead of the pointer id, so a test can see that a drag carries the
        /// moved place.
        /// </summary>
        public void OnPointerDrag(PointerEventData eventData) => Log.Add($"{Name} drag {eventData.Position.X}");
    }

    private sealed class UpdateProbe : Component
    {
        public List<string> Log { get; set; } = [];

        protected internal override void Update() => Log.Add("update");
    }

    public static TheoryData<string, Vector2, Vector2, string[]> Taps => new()
    {
        { "on the top-most element", _centre, _centre, ["Front down", "Front up", "Front click"] },
        { "on the element underneath", _backOnly, _backOnly, ["Back down", "Back up", "Back click"] },
        { "down on one, up on another", _centre, _backOnly, ["Front down", "Front up"] },
        { "down on one, up outside", _backOnly, _nothing, ["Back down", "Back up"] },
        { "down outside, up on one", _nothing, _centre, [] },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Down_goes_to_the_top_most_target_up_to_the_same_one_and_a_click_needs_both_over_it(string name, Vector2 down, Vector2 up, string[] expected)
    {
        // Down, move and up fall on three successive frames. For the third case the up still goes
        // to Front, where the press began, though the pointer is over Back by then, and no click
        // follows.
        Host.PressPointer(down, Host.NextFrame).MovePointer(up, Host.NextFrame + 1).ReleasePointer(up, Host.NextFrame + 2);
        Host.Step(3);

        // The whole log goes into the failure message together with the case name, since a bare
        // comparison would not tell which case failed.
        Assert.True(expected.SequenceEqual(_log), $"{name}: {string.Join(", ", _log)}");
    }

    [Fact]
    public void Two_touches_are_separate_pointers()
    {
        var first = Host.NextFrame;
        Host.PressPointer(_centre, first, pointer: 11);
        Host.PressPointer(_backOnly, first + 1, pointer: 12);
        Host.ReleasePointer(_centre, first + 2, pointer: 11);
        Host.ReleasePointer(_backOnly, first + 3, pointer: 12);

        // Covers both presses, which are a frame apart. Each further step brings one release, so
        // the pairs prove that lifting touch 11 leaves touch 12 held.
        Host.Step(2);
        Assert.Equal(["Front down", "Back down"], _log);
        Host.Step();
        Assert.Equal(["Front down", "Back down", "Front up", "Front click"], _log);
        Host.Step();
        Assert.Equal(["Front down", "Back down", "Front up", "Front click", "Back up", "Back click"], _log);
    }

    [Fact]
    public void Touches_crossing_over_get_their_own_targets_and_no_clicks()
    {
        var first = Host.NextFrame;
        Host.PressPointer(_centre, first, pointer: 1).PressPointer(_backOnly, first, pointer: 2);
        // Each touch is lifted over the other one's target. The ups still go to the targets each
        // touch pressed, and no click is raised.
        Host.ReleasePointer(_backOnly, first + 1, pointer: 1).ReleasePointer(_centre, first + 1, pointer: 2);
        Host.Step(2);

        Assert.Equal(["Front down", "Back down", "Front up", "Back up"], _log);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_handled_before_that_frames_updates()
    {
        var updates = new SceneObject("u").AddComponent<UpdateProbe>();
        updates.Log = _log;
        // This frame already writes an "update" entry, so the log is cleared to leave the tested
        // frame on its own.
        Host.Step();
        _log.Clear();
        // Both changes are made inside one frame's input. Neither may swallow the other, although
        // the pointer ends the frame as it began, not pressed.
        Host.At(Host.NextFrame, input =>
        {
            input.SetPointer(0, _centre, true);
            input.SetPointer(0, _centre, false);
        });
        Host.Step();

        Assert.Equal(["Front down", "Front up", "Front click", "update"], _log);
    }

    [Fact]
    public void A_graphic_that_is_no_raycast_target_lets_the_pointer_through_and_one_without_handler_stops_it()
    {
        _front.GetComponent<Image>()!.RaycastTarget = false;
        Host.Tap(_centre, Host.NextFrame);
        Host.Step(2);
        Assert.Equal(["Back down", "Back up", "Back click"], _log);

        _log.Clear();
        // The anchors already stretch the cover over the canvas and the size is added to that,
        // giving 3840 × 2160, so the whole view is covered. It is fully transparent but still
        // takes the hit, and with no handler to receive it the tap ends there.
        var cover = Ui.Element(_canvas, "Cover", Vector2.Zero, new Vector2(1920, 1080), Vector2.Zero, Vector2.One);
        cover.SceneObject.AddComponent<Image>().Color = Color.Clear;
        Host.Tap(_backOnly, Host.NextFrame);
        Host.Step(2);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_hit_on_a_child_graphic_goes_to_the_nearest_handler_above_it()
    {
        // The label covers Y 605 to 635, above Front's top edge at 590. The tap is therefore
        // outside Front's own rectangle and over Back, and reaches Front only through the label's
        // parent.
        var label = Ui.Element(_front.SceneObject, "Label", new Vector2(0, 80), new Vector2(60, 30));
        label.SceneObject.AddComponent<Text>().Value = "OK";

        Host.Tap(Ui.At(960, 620), Host.NextFrame);
        Host.Step(2);

        Assert.Equal(["Front down", "Front up", "Front click"], _log);
    }

    [Fact]
    public void Every_handler_on_the_target_object_gets_the_events_in_component_order()
    {
        // Added after the button's components, so the probe's entry follows the button's for each
        // event. The click comes after both have had the up.
        var probe = _front.SceneObject.AddComponent<PointerProbe>();
        probe.Log = _log;
        Host.PressPointer(_centre, Host.NextFrame).MovePointer(Ui.At(970, 540), Host.NextFrame + 1).ReleasePointer(Ui.At(970, 540), Host.NextFrame + 2);
        Host.Step(3);

        Assert.Equal(["Front down", "Front down 0", "Front drag 970", "Front up", "Front up 0", "Front click", "Front click 0"], _log);
    }

    [Fact]
    public void Controls_that_are_not_interactable_stop_the_pointer_but_raise_nothing_and_inactive_ones_are_not_there()
    {
        // Front still blocks the tap, so Back hears nothing either. Once its object is inactive,
        // the same tap reaches Back.
        _front.Interactable = false;
        Host.Tap(_centre, Host.NextFrame);
        Host.Step(2);
        Assert.Empty(_log);

        _front.SceneObject.SetActive(false);
        Host.Tap(_centre, Host.NextFrame);
        Host.Step(2);
        Assert.Equal(["Back down", "Back up", "Back click"], _log);
    }

    [Fact]
    public void A_target_destroyed_or_deactivated_while_held_gets_no_up()
    {
        Host.PressPointer(_centre, Host.NextFrame);
        Host.Step();
        SceneObject.Destroy(_front.SceneObject);
        // This step lets the destruction take effect while the pointer is still held. At the
        // release Back is under the pointer, but it was not pressed and must get neither up nor
        // click.
        Host.Step();
        Host.ReleasePointer(_centre, Host.NextFrame);
        Host.Step(2);
        Assert.Equal(["Front down"], _log);

        _log.Clear();
        Host.PressPointer(_backOnly, Host.NextFrame);
        Host.Step();
        // Deactivated before the queued release is reached, with no frame in between, and the up
        // is dropped as well.
        _back.SceneObject.SetActive(false);
        Host.ReleasePointer(_backOnly, Host.NextFrame);
        Host.Step();
        Assert.Equal(["Back down"], _log);
    }

    [Fact]
    public void Canvas_sort_order_beats_the_order_canvases_were_made_and_screen_space_covers_world_space()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // The sort order of 10 does not help the world canvas: a screen canvas is tried first, so
        // Front wins.
        var world = Ui.Canvas("World", sortOrder: 10, mode: CanvasRenderMode.WorldSpace);
        world.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        Ui.Button(world, "InWorld", Vector2.Zero, new Vector2(100, 100), _log);
        Host.Tap(_centre, Host.NextFrame);
        Host.Step(2);
        Assert.Equal(["Front down", "Front up", "Front click"], _log);

        _log.Clear();
        // Orders 2 against 1 keep Front on top although the other canvas was made later. Raising
        // that one to 3 turns the result round with nothing else changed.
        _canvas.GetComponent<Canvas>()!.SortOrder = 2;
        var later = Ui.Canvas("Later", sortOrder: 1);
        Ui.Button(later, "Overlay", Vector2.Zero, new Vector2(100, 100), _log);
        Host.Tap(_centre, Host.NextFrame);
        Host.Step(2);
        Assert.Equal(["Front down", "Front up", "Front click"], _log);

        _log.Clear();
        later.GetComponent<Canvas>()!.SortOrder = 3;
        Host.Tap(_centre, Host.NextFrame);
        Host.Step(2);
        Assert.Equal(["Overlay down", "Overlay up", "Overlay click"], _log);
    }

    [Fact]
    public void A_button_on_a_world_space_canvas_is_hit_through_the_camera()
    {
        _canvas.SetActive(false);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // A size of 5 shows 10 world units over 1080 pixels, 108 pixels a unit, so the canvas at X
        // = 2 lies 216 pixels from the centre.
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        camera.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        var world = Ui.Canvas("World", mode: CanvasRenderMode.WorldSpace);
        world.Transform.LocalPosition = new Vector3(2, 0, 0);
        world.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        Ui.Button(world, "Sign", Vector2.Zero, new Vector2(100, 100), _log);

        // The camera is rolled half a turn, so two units to the right in the world show 216 pixels left of centre.
        Host.Tap(Ui.At(960 - 216, 540), Host.NextFrame);
        // Aimed at where the sign would be without the roll; it must hit nothing. A tap takes two
        // frames, hence the offset of 2 and the four steps.
        Host.Tap(Ui.At(960 + 216, 540), Host.NextFrame + 2);
        Host.Step(4);

        Assert.Equal(["Sign down", "Sign up", "Sign click"], _log);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_handlers_still_run()
    {
        var errors = new List<string>();
        Engine.Log.MessageReceived += (message, _, kind) => { if (kind == LogKind.Exception) errors.Add(message); };
        // Added after the listener that writes to the log, which is why "Front down" still appears
        // before the exception.
        _front.OnPointerDown.AddListener(() => throw new InvalidOperationException("broken"));
        var probe = _front.SceneObject.AddComponent<PointerProbe>();
        probe.Log = _log;
        Host.PressPointer(_centre, Host.NextFrame);
        Host.Step();

        // The probe is a separate handler on the same object and gets its event in spite of the
        // failure, which is reported once to the log as type name and message.
        Assert.Equal(["Front down", "Front down 0"], _log);
        Assert.Equal(["InvalidOperationException: broken"], errors);
    }
}
