using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// Keys and pointers. Hosts report changes whenever they see them; the engine folds them into one
/// snapshot at the start of each frame, so every reader in a frame gets the same answers. A key
/// pressed and released within one frame counts as both pressed and released. Devices report
/// through <see cref="Bindings"/>; a code held by several keys or buttons stays held until all let go.
/// </summary>
public sealed class InputState
{
    private const int NoKey = InputBindings.None;

    private readonly bool[] _held = new bool[KeyCode.Count];
    private readonly bool[] _wentDown = new bool[KeyCode.Count];
    private readonly bool[] _wentUp = new bool[KeyCode.Count];
    private readonly List<(int Code, bool Down)> _keyEvents = [];
    private readonly List<(int Id, Vector2 Position, bool Down)> _pointerEvents = [];
    private readonly List<PointerState> _pointers = [new PointerState(0, Vector2.Zero, false, false, false)];
    private readonly List<Touch> _touches = [];
    // The touches that moved in this frame; kept from frame to frame.
    private readonly HashSet<int> _moved = [];
    private readonly int[] _deviceHolds = new int[KeyCode.Count];
    private readonly bool[] _buttonHeld = new bool[KeyCode.Count];
    private readonly int[] _keyHeldAs = new int[KeyCode.Count];
    private readonly int[] _padHeldAs = new int[InputBindings.PadButtons.Count];
    private int _pendingDeviceKey = NoKey;
    private PadButton? _pendingPadButton;

    public InputState()
    {
        Array.Fill(_keyHeldAs, NoKey);
        Array.Fill(_padHeldAs, NoKey);
        Bindings.Changed += ReleaseDeviceHolds;
    }

    public InputBindings Bindings { get; } = new();

    /// <summary>Told of every key code and pointer event as it is queued; see <see cref="Engine.Recorder"/>.</summary>
    internal InputRecorder? Recorder { get; set; }

    /// <summary>The device key that went down last this frame, before remapping, or <see cref="InputBindings.None"/>; for choosing a new key.</summary>
    public int DeviceKeyPressed { get; private set; } = NoKey;

    /// <summary>The pad button that went down last this frame, or none; for choosing a new button.</summary>
    public PadButton? PadButtonPressed { get; private set; }

    /// <summary>Pointers this frame: the mouse (id 0) first, then touches in the order they began.</summary>
    public IReadOnlyList<PointerState> Pointers => _pointers;

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The mouse, or the first touch while the mouse is not in use.</summary>
    public PointerState Primary
    {
        get
        {
            var mouse = _pointers[0];
            if (mouse.IsDown || mouse.WentUp || _pointers.Count == 1) return mouse;
            return _pointers[1];
        }
    }

    /// <summary>A key code held or let go; device keys arrive here too, as the codes their bindings make them.</summary>
    public void SetKey(int code, bool down)
    {
        if ((uint)code >= KeyCode.Count) return;
        _keyEvents.Add((code, down));
        Recorder?.Key(code, down);
    }

    /// <summary>A keyboard key, by its own code, as the player's bindings make it.</summary>
    public void SetDeviceKey(int deviceKey, bool down)
    {
        if ((uint)deviceKey >= KeyCode.Count) return;
        if (down) _pendingDeviceKey = deviceKey;
        Hold(ref _keyHeldAs[deviceKey], down ? Bindings.CodeOfKey(deviceKey) : NoKey);
    }

    /// <summary>A gamepad button held or let go, as the player's bindings make it.</summary>
    public void SetPadButton(PadButton button, bool down)
    {
        ref var heldAs = ref _padHeldAs[(int)button];
        if (down && heldAs == NoKey) _pendingPadButton = button;
        Hold(ref heldAs, down ? Bindings.CodeOfPad(button) : NoKey);
    }

    /// <summary>Moves, presses or releases a pointer; a touch ends when released.</summary>
    public void SetPointer(int id, Vector2 position, bool down)
    {
        _pointerEvents.Add((id, position, down));
        Recorder?.Pointer(id, position, down);
    }

    public bool GetKey(int code) => (uint)code < KeyCode.Count && _held[code];

    public bool GetKeyDown(int code) => (uint)code < KeyCode.Count && _wentDown[code];

    public bool GetKeyUp(int code) => (uint)code < KeyCode.Count && _wentUp[code];

    /// <summary>
    /// An on-screen button holds or lets go of the key it stands for. Unlike a device key this
    /// counts at once, not from the next frame: a button writes in its own frame step, and a
    /// reader that runs after it in the same frame sees it.
    /// </summary>
    public void SetButton(int code, bool held)
    {
        if ((uint)code < KeyCode.Count) _buttonHeld[code] = held;
    }

    /// <summary>Lets go of every button's key; a button still pressed holds its key again at its next frame step.</summary>
    public void ReleaseButtons() => Array.Clear(_buttonHeld);

    public bool GetButton(int code) => (uint)code < KeyCode.Count && _buttonHeld[code];

    /// <summary>The key is held, or an on-screen button holds it.</summary>
    public bool GetKeyOrButton(int code) => GetKey(code) || GetButton(code);

    /// <summary>The key went down this frame, or an on-screen button holds it: a button counts as pressed in every frame it holds the key.</summary>
    public bool GetKeyDownOrButton(int code) => GetKeyDown(code) || GetButton(code);

    /// <summary>The key went up this frame, or an on-screen button holds it: a button counts as released in every frame it holds the key.</summary>
    public bool GetKeyUpOrButton(int code) => GetKeyUp(code) || GetButton(code);

    /// <summary>Moves one device's hold from the code it held (if any) to <paramref name="code"/> (if any).</summary>
    private void Hold(ref int heldAs, int code)
    {
        if (heldAs == code) return;
        if (heldAs != NoKey && --_deviceHolds[heldAs] == 0) SetKey(heldAs, false);
        heldAs = code;
        if (code != NoKey && _deviceHolds[code]++ == 0) SetKey(code, true);
    }

    /// <summary>Keys held under the old bindings go up; they count again once pressed anew.</summary>
    private void ReleaseDeviceHolds()
    {
        for (var key = 0; key < _keyHeldAs.Length; key++) Hold(ref _keyHeldAs[key], NoKey);
        for (var button = 0; button < _padHeldAs.Length; button++) Hold(ref _padHeldAs[button], NoKey);
    }

    internal void BeginFrame()
    {
        DeviceKeyPressed = _pendingDeviceKey;
        PadButtonPressed = _pendingPadButton;
        _pendingDeviceKey = NoKey;
        _pendingPadButton = null;
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
        foreach (var (code, down) in _keyEvents)
        {
            if (down && !_held[code]) _wentDown[code] = true;
            if (!down && _held[code]) _wentUp[code] = true;
            _held[code] = down;
        }
        _keyEvents.Clear();
        BeginPointerFrame();
    }

    private void BeginPointerFrame()
    {
        for (var i = _pointers.Count - 1; i >= 1; i--)
            if (!_pointers[i].IsDown) _pointers.RemoveAt(i);
        for (var i = 0; i < _pointers.Count; i++)
            _pointers[i] = _pointers[i] with { WentDown = false, WentUp = false };

        _moved.Clear();
        foreach (var (id, position, down) in _pointerEvents)
        {
            var index = IndexOf(id);
            if (index < 0)
            {
                if (!down && id != 0) continue;
                _pointers.Add(new PointerState(id, position, down, down, false));
                continue;
            }
            var was = _pointers[index];
            _pointers[index] = was with
            {
                Position = position,
                IsDown = down,
                WentDown = was.WentDown || (down && !was.IsDown),
                WentUp = was.WentUp || (!down && was.IsDown),
            };
            _moved.Add(id);
        }
        _pointerEvents.Clear();

        _touches.Clear();
        for (var i = 1; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            var phase = p.WentDown ? TouchPhase.Began
                : p.WentUp ? TouchPhase.Ended
                : _moved.Contains(p.Id) ? TouchPhase.Moved
                : TouchPhase.Stationary;
            _touches.Add(new Touch(p.Id, p.Position, phase));
        }
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Id == id) return i;
        return -1;
    }
}
