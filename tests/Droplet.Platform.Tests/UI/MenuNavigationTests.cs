/*
 * Checks keyboard control of a menu: where the focus starts, how direction keys move it, what a
 * press or cancel raises, and when keys are ignored. The constructor lays out a grid of buttons
 * under one canvas, and all of them write their pointer events to _log, so a test reads there what
 * was pressed and in which order. Keys go through PressKey, which schedules the key and steps the
 * host. Settings on the navigation are made before the first step, as the focus is taken up when a
 * frame runs.
 */
using System.Numerics;

namespace Droplet.Platform.Tests.UI;

public class MenuNavigationTests : EngineFixture
{
    /// <summary>
    /// Distances between button centres. With buttons of 200 by 100 this leaves gaps of 100 both
    /// ways, so no two in the grid overlap.
    /// </summary>
    private const float Column = 300f;
    private const float Row = 200f;

    private static readonly Vector2 _size = new(200, 100);

    private readonly List<string> _log = [];
    private readonly SceneObject _canvas;
    private readonly MenuNavigation _navigation;
    private readonly Dictionary<string, Button> _buttons = [];

    /// <summary>Two rows of three buttons, top row first: TL TM TR over BL BM BR; and BX, off the grid below BR's right half.</summary>
    public MenuNavigationTests()
    {
        _canvas = Ui.Canvas();
        _navigation = _canvas.AddComponent<MenuNavigation>();
        string[] names = ["TL", "TM", "TR", "BL", "BM", "BR"];
        // The remainder gives the column and the half gives the row: i = 0 lands at (-300, 100)
        // and i = 5 at (300, -100).
        for (var i = 0; i < names.Length; i++)
            Add(names[i], new Vector2((i % 3 - 1) * Column, i < 3 ? Row / 2 : -Row / 2));
        // At (360, -300): 200 below BR and 60 to its right, so it is in line with no column or
        // row.
        Add("BX", new Vector2(Column + 60, -Row * 1.5f));
    }

    /// <summary>
    /// Start, key and button expected to hold the focus. Nearest does not mean the shortest
    /// straight line: from BX the key A goes to BM, 360 to the left, and passes over BR, which is
    /// closer but lies mostly above. BR is what the up arrow reaches from there.
    /// </summary>
    public static TheoryData<string, int, string> Moves => new()
    {
        { "TL", KeyCode.D, "TM" },
        { "TL", KeyCode.RightArrow, "TM" },
        { "TR", KeyCode.A, "TM" },
        { "TM", KeyCode.LeftArrow, "TL" },
        { "TL", KeyCode.DownArrow, "BL" },
        { "BR", KeyCode.UpArrow, "TR" },
        { "BM", KeyCode.DownArrow, "BX" },
        { "BX", KeyCode.UpArrow, "BR" },
        { "BX", KeyCode.A, "BM" },
        // Nothing further that way: the focus stays.
        { "TL", KeyCode.A, "TL" },
        { "TL", KeyCode.UpArrow, "TL" },
        { "BX", KeyCode.D, "BX" },
        { "BX", KeyCode.DownArrow, "BX" },
        // Only BX lies that way, and far off to the side: it is still reached.
        { "TR", KeyCode.D, "BX" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_direction_key_moves_the_focus_to_the_nearest_button_that_way(string from, int key, string expected)
    {
        // Set before the first step, which takes it up as the focus; the check after the step
        // guards the starting point of the move.
        _navigation.FirstSelected = _buttons[from];
        Host.Step();
        Assert.Equal(from, _navigation.Focused?.Name);

        PressKey(key);

        Assert.Equal(expected, _navigation.Focused?.Name);
    }

    [Fact]
    public void The_focus_starts_on_the_first_button_when_none_is_named()
    {
        Host.Step();

        // TL is both the first button added and the one at the top left.
        Assert.Equal("TL", _navigation.Focused?.Name);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void A_press_raises_what_a_tap_raises_on_the_focused_button_and_its_handlers(int key)
    {
        // Sits on the same object as the button, so it must hear each event too, straight after
        // the button itself.
        var probe = _buttons["TM"].SceneObject.AddComponent<PointerProbe>();
        probe.Log = _log;
        Host.Step();
        // A real tap comes first and serves as the model that the key press has to match.
        Host.Tap(_buttons["TM"].RectTransform.GetViewRect().Center, Host.NextFrame);
        Host.Step(2);
        // Copied, because the same list is cleared and filled again by the key press.
        var tapped = _log.ToArray();
        _log.Clear();

        // Moves the focus from TL to TM. This also relies on the tap having left the focus alone:
        // had it gone to TM, D would lead on to TR.
        PressKey(KeyCode.D);
        PressKey(key);

        Assert.Equal(["TM down", "probe down", "TM up", "probe up", "TM click", "probe click"], tapped);
        Assert.Equal(tapped, _log);
        // Handlers can tell a key press from a touch by this id, although the events are otherwise
        // the same.
        Assert.Equal(MenuNavigation.KeyboardPointerId, probe.LastPointerId);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Backspace)]
    public void Escape_or_backspace_presses_the_cancel_button_wherever_the_focus_is_and_nothing_without_one(int key)
    {
        Host.Step();
        PressKey(key);
        // Cancel is not set yet, so the key has nothing to press and must not fall back on the
        // focused button.
        Assert.Empty(_log);

        _navigation.Cancel = _buttons["BX"];
        PressKey(key);

        Assert.Equal(["BX down", "BX up", "BX click"], _log);
        // The cancel button is pressed without taking the focus.
        Assert.Equal("TL", _navigation.Focused?.Name);
    }

    [Fact]
    public void Left_and_right_step_a_focused_slider_while_up_and_down_leave_it()
    {
        // Placed at (0, 300), straight above TM, so that the down arrow has a clear target.
        var element = Ui.Element(_canvas, "Volume", new Vector2(0, Row * 1.5f), _size);
        element.SceneObject.AddComponent<Image>();
        var slider = element.SceneObject.AddComponent<Slider>();
        slider.MaxValue = 100;
        slider.KeyStep = 5;
        slider.Value = 50;
        _navigation.FirstSelected = slider;
        Host.Step();

        PressKey(KeyCode.D);
        PressKey(KeyCode.RightArrow);
        PressKey(KeyCode.A);
        // Two steps up and one down: 50 + 5 + 5 - 5 = 55. The focus stays, even though D and A
        // would move it from a button.
        Assert.Equal((55f, "Volume"), (slider.Value, _navigation.Focused?.Name));

        PressKey(KeyCode.DownArrow);
        Assert.Equal("TM", _navigation.Focused?.Name);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void A_press_on_a_focused_slider_leaves_its_value(int key)
    {
        var element = Ui.Element(_canvas, "Volume", new Vector2(0, Row * 1.5f), _size);
        element.SceneObject.AddComponent<Image>();
        var slider = element.SceneObject.AddComponent<Slider>();
        slider.MaxValue = 100;
        slider.Value = 80;
        _navigation.FirstSelected = slider;
        Host.Step();

        PressKey(key);

        // Only the side keys change a slider; a press neither alters the value nor moves the
        // focus.
        Assert.Equal((80f, "Volume"), (slider.Value, _navigation.Focused?.Name));
    }

    [Fact]
    public void The_press_in_the_frame_a_menu_comes_up_does_not_reach_it_and_the_next_does()
    {
        Host.Step();
        _canvas.SetActive(false);
        Host.Step();

        // A handler of the same key (the button that opened this menu) brings it up in the frame of the press.
        Host.HoldKey(KeyCode.Space, Host.NextFrame, Host.NextFrame + 1);
        // Runs in the very frame in which the key goes down, so the menu becomes active while that
        // press is still fresh.
        Host.At(Host.NextFrame, _ => _canvas.SetActive(true));
        Host.Step(2);
        Assert.Empty(_log);

        // A new press after the release must work, which shows that the menu skipped one press and
        // did not stay deaf.
        PressKey(KeyCode.Space);
        Assert.Equal(["TL down", "TL up", "TL click"], _log);
    }

    [Fact]
    public void A_quiet_menu_takes_no_key_until_its_time_is_up()
    {
        _navigation.QuietSeconds = 0.5f;
        Host.Step();
        PressKey(KeyCode.D);
        PressKey(KeyCode.Space);
        // The presses have taken only a few frames, still inside the half second, so neither the
        // move nor the press has had an effect.
        Assert.Equal(("TL", 0), (_navigation.Focused?.Name, _log.Count));

        Host.Step(30);
        PressKey(KeyCode.D);
        PressKey(KeyCode.Space);
        // The focus is on TM, one step from TL: the D pressed during the quiet time was dropped
        // and not kept for later.
        Assert.Equal(["TM down", "TM up", "TM click"], _log);
    }

    /// <summary>
    /// Description, keys in order, focus at the end and events logged. The first direction is used
    /// up by showing the focus on TL, whichever way it points: with A, D, Return the A shows TL, D
    /// moves to TM and Return presses it.
    /// </summary>
    public static TheoryData<string, int[], string?, string[]> FocusOnDirectionCases => new()
    {
        { "a press before any direction presses nothing", [KeyCode.Space, KeyCode.Return], null, [] },
        { "the first direction only shows the focus", [KeyCode.D], "TL", [] },
        { "the first down arrow only shows the focus", [KeyCode.DownArrow], "TL", [] },
        { "then the keys move it", [KeyCode.UpArrow, KeyCode.D], "TM", [] },
        { "and press it", [KeyCode.A, KeyCode.D, KeyCode.Return], "TM", ["TM down", "TM up", "TM click"] },
    };

    [Theory]
    [MemberData(nameof(FocusOnDirectionCases))]
    public void A_menu_that_waits_for_a_direction_shows_no_focus_and_presses_nothing_before_one(string what, int[] keys, string? focused, string[] pressed)
    {
        var marker = Ui.Element(_canvas, "Marker", Vector2.Zero, new Vector2(40, 40)).SceneObject.AddComponent<Image>();
        _navigation.FocusMarker = marker;
        _navigation.FocusOnDirection = true;
        Host.Step();

        foreach (var key in keys) PressKey(key);

        // The description is passed as the message, so a failing row says which rule was broken.
        Assert.True(focused == _navigation.Focused?.Name, what);
        // The marker must be visible exactly when something has the focus.
        Assert.True(focused is not null == marker.SceneObject.ActiveSelf, what);
        Assert.Equal(pressed, _log);
    }

    [Fact]
    public void A_menu_that_waits_for_a_direction_waits_again_after_its_focus_goes_or_it_rests()
    {
        var marker = Ui.Element(_canvas, "Marker", Vector2.Zero, new Vector2(40, 40)).SceneObject.AddComponent<Image>();
        _navigation.FocusMarker = marker;
        _navigation.FocusOnDirection = true;
        Host.Step();
        PressKey(KeyCode.D);
        // The first D only brings up the focus on TL; it takes this second one to reach TM.
        PressKey(KeyCode.D);
        Assert.Equal("TM", _navigation.Focused?.Name);

        _buttons["TM"].Interactable = false;
        Host.Step();
        // In this mode the focus does not fall back to the first button when its own is lost, as
        // it does in an ordinary menu; it goes away, and the marker with it.
        Assert.Equal((null, false), (_navigation.Focused?.Name, marker.SceneObject.ActiveSelf));

        PressKey(KeyCode.D);
        _navigation.Enabled = false;
        // Checked before any step: disabling the navigation must hide the marker at once.
        Assert.False(marker.SceneObject.ActiveSelf);
        _navigation.Enabled = true;
        Host.Step();
        // Being enabled again does not bring back the focus shown before the rest; a direction key
        // is needed first.
        Assert.Null(_navigation.Focused);
    }

    [Fact]
    public void A_menu_that_leaves_escape_to_others_cancels_on_backspace_only()
    {
        _navigation.Cancel = _buttons["BX"];
        _navigation.CancelOnEscape = false;
        Host.Step();

        PressKey(KeyCode.Escape);
        Assert.Empty(_log);
        PressKey(KeyCode.Backspace);
        Assert.Equal(["BX down", "BX up", "BX click"], _log);
    }

    [Fact]
    public void Inactive_and_non_interactable_buttons_are_passed_over()
    {
        // One button is switched off as an object and the other only made non-interactable; both
        // must be skipped in the search.
        _buttons["TM"].SceneObject.SetActive(false);
        _buttons["BM"].Interactable = false;
        _navigation.FirstSelected = _buttons["BL"];
        Host.Step();

        PressKey(KeyCode.D);
        Assert.Equal("BR", _navigation.Focused?.Name);
        PressKey(KeyCode.UpArrow);
        PressKey(KeyCode.A);
        // From BL the focus went to BR, then up to TR, and from there past the inactive TM to TL.
        Assert.Equal("TL", _navigation.Focused?.Name);
    }

    [Fact]
    public void A_focused_button_that_goes_away_hands_the_focus_back_to_the_first()
    {
        _navigation.FirstSelected = _buttons["TR"];
        Host.Step();
        PressKey(KeyCode.DownArrow);
        Assert.Equal("BR", _navigation.Focused?.Name);

        _buttons["BR"].Interactable = false;
        // The focus is lost and the key pressed with no step between, so this also checks the
        // order within a frame: the focus returns to FirstSelected first, and the press then
        // counts for TR.
        PressKey(KeyCode.Space);

        Assert.Equal("TR", _navigation.Focused?.Name);
        Assert.Equal(["TR down", "TR up", "TR click"], _log);
    }

    [Fact]
    public void The_marker_sits_at_the_left_edge_of_the_focused_button()
    {
        // The pivot is the middle of the right edge, so a marker placed on the button's left edge
        // ends where the button begins.
        var marker = Ui.Element(_canvas, "Marker", Vector2.Zero, new Vector2(40, 40), pivot: new Vector2(1, 0.5f)).SceneObject.AddComponent<Image>();
        marker.RaycastTarget = false;
        _navigation.FocusMarker = marker;
        Host.Step();
        PressKey(KeyCode.DownArrow);

        var button = _buttons["BL"].RectTransform.GetViewRect();
        var at = marker.RectTransform.GetViewRect();
        // Compared in view coordinates and to three decimals, which leaves room for rounding in
        // the layout.
        Assert.Equal(button.X, at.XMax, 3);
        Assert.Equal(button.Center.Y, at.Center.Y, 3);
    }

    [Fact]
    public void The_marker_is_hidden_while_no_button_can_take_the_focus()
    {
        var marker = Ui.Element(_canvas, "Marker", Vector2.Zero, new Vector2(40, 40)).SceneObject.AddComponent<Image>();
        _navigation.FocusMarker = marker;
        // Done before the first step, so that the navigation finds no candidate from the start.
        foreach (var button in _buttons.Values) button.Interactable = false;
        Host.Step();

        Assert.Null(_navigation.Focused);
        Assert.False(marker.SceneObject.ActiveSelf);
        PressKey(KeyCode.Space);
        Assert.Empty(_log);
    }

    private void Add(string name, Vector2 position) => _buttons[name] = Ui.Button(_canvas, name, position, _size, _log);

    /// <summary>
    /// Holds the key for one frame and steps two, so the release has been handled as well. Without
    /// the second step, pressing the same key twice in a row could look like one long press.
    /// </summary>
    private void PressKey(int code)
    {
        Host.HoldKey(code, Host.NextFrame, Host.NextFrame + 1);
        Host.Step(2);
    }

    /// <summary>
    /// Stands in for a game's own handler beside a button. Its log is replaced by the test's list,
    /// so its lines mix with those of the button and their order can be compared.
    /// </summary>
    private sealed class PointerProbe : Component, IPointerHandler
    {
        public List<string> Log { get; set; } = [];

        public int LastPointerId { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Record("down", eventData);

        public void OnPointerUp(PointerEventData eventData) => Record("up", eventData);

        public void OnPointerClick(PointerEventData eventData) => Record("click", eventData);

        private void Record(string what, PointerEventData eventData)
        {
            Log.Add($"probe {what}");
            LastPointerId = eventData.PointerId;
        }
    }
}
