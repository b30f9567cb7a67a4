using Droplet.Desktop.Window;
using Droplet.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Vector2 = System.Numerics.Vector2;

namespace Droplet.Desktop.Devices;

/// <summary>
/// Passes what the devices did to the engine's input, in engine terms: keys by their own codes and
/// gamepad buttons, which the engine's bindings turn into the codes the game reads; the mouse as
/// pointer 0, each touch as a pointer of its own, every position in view pixels through the
/// letterbox. Runs on the main thread; allocates nothing per frame.
/// </summary>
internal sealed class InputFeeder(InputState input)
{
    /// <summary>Touch ids start here, so they never meet the mouse's pointer id 0.</summary>
    public const int FirstTouchPointer = 1;

    private readonly bool[] _keyboard = new bool[KeyCode.Count];
    private readonly bool[] _gamepad = new bool[InputBindings.PadButtons.Count];
    private Vector2 _mousePosition = new(float.NaN);
    private bool _mouseDown;
    private bool _buttonFromEvents;

    /// <summary>A key event from the window; true when it is a fresh press, not a repeat. Keys the engine has no code for are dropped.</summary>
    public bool OnKey(Keys key, bool down)
    {
        var code = KeyMap.ToCode(key);
        if (code == KeyMap.None || _keyboard[code] == down) return false;
        _keyboard[code] = down;
        input.SetDeviceKey(code, down);
        return down;
    }

    /// <summary>
    /// A left button press or release from the window's events, at a window point. Once these come,
    /// they alone move the button, so a tap shorter than a frame reaches the engine as a down and an up.
    /// </summary>
    public void OnMouseButton(Vector2 windowPoint, bool down, Letterbox letterbox)
    {
        _buttonFromEvents = true;
        var position = letterbox.WindowToView(windowPoint);
        if (position == _mousePosition && down == _mouseDown) return;
        _mousePosition = position;
        _mouseDown = down;
        input.SetPointer(0, position, down);
    }

    public bool IsKeyboardHeld(int code) => (uint)code < KeyCode.Count && _keyboard[code];

    /// <summary>Reads the mouse, touches and gamepad; call once per frame before the engine's tick.</summary>
    public void Poll(GameWindow window, Letterbox letterbox)
    {
        PollMouse(window, letterbox);
        PollTouches(TouchPanel.GetState(), letterbox);
        PollGamepad(GamePad.GetState(PlayerIndex.One));
    }

    /// <summary>Lets go of every key and the mouse button, for when the window loses focus mid-press.</summary>
    public void ReleaseAll()
    {
        for (var code = 0; code < KeyCode.Count; code++)
        {
            if (!_keyboard[code]) continue;
            _keyboard[code] = false;
            input.SetDeviceKey(code, false);
        }
        if (_mouseDown) input.SetPointer(0, _mousePosition, false);
        _mouseDown = false;
    }

    private void PollMouse(GameWindow window, Letterbox letterbox)
    {
        // MonoGame reports the buttons only while the pointer is over the window.
        var mouse = Mouse.GetState(window);
        var position = letterbox.WindowToView(new Vector2(mouse.X, mouse.Y));
        var down = _buttonFromEvents ? _mouseDown : mouse.LeftButton == ButtonState.Pressed;
        if (position == _mousePosition && down == _mouseDown) return;
        _mousePosition = position;
        _mouseDown = down;
        input.SetPointer(0, position, down);
    }

    /// <summary>Each touch becomes a pointer of its own, numbered from <see cref="FirstTouchPointer"/>.</summary>
    public void PollTouches(TouchCollection touches, Letterbox letterbox)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.State == TouchLocationState.Invalid) continue;
            var position = letterbox.WindowToView(new Vector2(touch.Position.X, touch.Position.Y));
            input.SetPointer(FirstTouchPointer + touch.Id, position, touch.State != TouchLocationState.Released);
        }
    }

    /// <summary>Takes the first gamepad's state; each button and direction that changed is passed on.</summary>
    public void PollGamepad(in GamePadState pad)
    {
        // By index: a foreach over the list's interface makes an enumerator object every frame.
        var buttons = InputBindings.PadButtons;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            var held = GamepadMap.IsHeld(pad, button);
            if (_gamepad[(int)button] == held) continue;
            _gamepad[(int)button] = held;
            input.SetPadButton(button, held);
        }
    }
}
