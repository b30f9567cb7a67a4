/*
 * Feeds made-up keyboard, gamepad, touch and mouse states to an InputFeeder and reads the result
 * from the input of a headless engine. The feeder writes into the same engine input that the host
 * steps, so a test first reports device state, then calls Step, then asks the engine. Edges such
 * as GetKeyDown and WentDown belong to the frame just stepped, which is why checks follow their
 * Step directly.
 */
using Droplet.Desktop.Devices;
using Droplet.Platform;
using Droplet.Desktop.Window;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Droplet.Desktop.Tests.Devices;

/// <summary>Keyboard and gamepad reach the engine as key codes; a key both hold stays held until both let go.</summary>
public class InputFeederTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly InputFeeder _feeder;

    /// <summary>
    /// The feeder needs the host's engine, and the field initializer has already made the host when
    /// this body runs.
    /// </summary>
    public InputFeederTests() => _feeder = new InputFeeder(_host.Engine.Input);

    /// <summary>
    /// Gives a label, a pad state and the key codes it must hold. GamePadDPad takes up, down, left,
    /// right in that order. The stick rows bracket its threshold: 0.3 holds nothing, 0.7 holds a
    /// direction, and the 0.1 of upward drift beside 0.9 to the right adds no key.
    /// </summary>
    public static TheoryData<string, GamePadState, int[]> Pads => new()
    {
        { "nothing", Pad(), [] },
        { "d-pad left", Pad(dPad: new GamePadDPad(ButtonState.Released, ButtonState.Released, ButtonState.Pressed, ButtonState.Released)), [KeyCode.A] },
        { "d-pad right and up", Pad(dPad: new GamePadDPad(ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Pressed)), [KeyCode.D, KeyCode.UpArrow] },
        { "stick right", Pad(stick: new XnaVector2(0.9f, 0.1f)), [KeyCode.D] },
        { "stick a little right", Pad(stick: new XnaVector2(0.3f, 0f)), [] },
        { "stick down left", Pad(stick: new XnaVector2(-0.7f, -0.7f)), [KeyCode.A, KeyCode.DownArrow] },
        { "A", Pad(Buttons.A), [KeyCode.Space] },
        { "X", Pad(Buttons.X), [KeyCode.F] },
        { "Y", Pad(Buttons.Y), [KeyCode.E] },
        { "Start", Pad(Buttons.Start), [KeyCode.Escape] },
        { "B is back", Pad(Buttons.B), [KeyCode.Backspace] },
    };

    [Theory]
    [MemberData(nameof(Pads))]
    public void The_gamepad_holds_the_keys_it_stands_for(string what, GamePadState pad, int[] held)
    {
        _feeder.PollGamepad(pad);
        _host.Step();

        // Lists the codes this test looks at, so a code newly given to a pad button must be added
        // here for its row to pass. Both sides are sorted because the rows name their keys in no
        // fixed order.
        int[] padCodes = [KeyCode.A, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.Space, KeyCode.Backspace, KeyCode.F, KeyCode.E, KeyCode.Escape];
        Assert.True(held.Order().SequenceEqual(padCodes.Where(_host.Engine.Input.GetKey).Order()), what);
    }

    [Fact]
    public void A_key_held_on_the_keyboard_and_the_pad_goes_up_only_when_both_let_go()
    {
        var left = Pad(dPad: new GamePadDPad(ButtonState.Released, ButtonState.Released, ButtonState.Pressed, ButtonState.Released));
        // Both devices press A before the first step, and the engine sees one press.
        _feeder.OnKey(Keys.A, true);
        _feeder.PollGamepad(left);
        _host.Step();
        Assert.True(_host.Engine.Input.GetKeyDown(KeyCode.A));

        _feeder.OnKey(Keys.A, false);
        _host.Step();
        // The keyboard has let go but the pad still holds A, so the key must stay down.
        Assert.True(_host.Engine.Input.GetKey(KeyCode.A));

        // An empty pad state removes the last holder, and the release edge comes on this step.
        _feeder.PollGamepad(Pad());
        _host.Step();
        Assert.True(_host.Engine.Input.GetKeyUp(KeyCode.A));
    }

    [Fact]
    public void Key_repeats_are_not_new_presses_and_losing_focus_lets_go_of_everything()
    {
        // OnKey answers true for a new press. The repeat of a held key gives false, and so does
        // VolumeUp, which has no engine code.
        Assert.True(_feeder.OnKey(Keys.Space, true));
        Assert.False(_feeder.OnKey(Keys.Space, true));
        Assert.False(_feeder.OnKey(Keys.VolumeUp, true));
        _host.Step();

        _feeder.ReleaseAll();
        // The release shows up as an ordinary key-up edge on the next step, not as a key that
        // silently vanishes.
        _host.Step();
        Assert.True(_host.Engine.Input.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void Touches_become_pointers_of_their_own_in_view_pixels_through_the_letterbox()
    {
        // The window is square and the view is not, yet the window's centre (500, 500) must land
        // on the view's centre, (960, 540).
        var letterbox = new Letterbox(1000, 1000);
        var centre = new XnaVector2(500, 500);
        _feeder.PollTouches(new TouchCollection([new TouchLocation(7, TouchLocationState.Pressed, centre)]), letterbox);
        _host.Step();
        var touch = Assert.Single(_host.Engine.Input.Touches);
        // Touch ids are shifted by FirstTouchPointer: device touch 7 becomes pointer
        // FirstTouchPointer + 7.
        Assert.Equal((InputFeeder.FirstTouchPointer + 7, TouchPhase.Began), (touch.Id, touch.Phase));
        Assert.Equal(960f, touch.Position.X, 2);
        Assert.Equal(540f, touch.Position.Y, 2);
        Assert.True(_host.Engine.Input.Primary.WentDown);

        _feeder.PollTouches(new TouchCollection([new TouchLocation(7, TouchLocationState.Released, centre)]), letterbox);
        _host.Step();
        // The ended touch is still listed during the frame in which it ends, so Single finds it.
        Assert.Equal(TouchPhase.Ended, Assert.Single(_host.Engine.Input.Touches).Phase);
    }

    [Fact]
    public void A_mouse_press_and_release_heard_within_one_frame_reach_the_engine_as_both_edges_through_the_letterbox()
    {
        var letterbox = new Letterbox(1000, 1000);
        var centre = new System.Numerics.Vector2(500, 500);

        // No step lies between press and release. A feeder that kept just the latest button state
        // would lose the click.
        _feeder.OnMouseButton(centre, down: true, letterbox);
        _feeder.OnMouseButton(centre, down: false, letterbox);
        _host.Step();

        var mouse = _host.Engine.Input.Pointers[0];
        // Both edges are set while the button already counts as up: (went down, went up, is down)
        // is (true, true, false).
        Assert.Equal((true, true, false), (mouse.WentDown, mouse.WentUp, mouse.IsDown));
        Assert.Equal(new System.Numerics.Vector2(960f, 540f), mouse.Position);
    }

    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Builds a pad state from the parts a case names. The stick is the left one; the right stick
    /// and both triggers stay at rest.
    /// </summary>
    private static GamePadState Pad(Buttons buttons = 0, GamePadDPad dPad = default, XnaVector2 stick = default) =>
        new(new GamePadThumbSticks(stick, XnaVector2.Zero), new GamePadTriggers(0, 0), new GamePadButtons(buttons), dPad);
}
