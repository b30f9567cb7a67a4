namespace Droplet.Platform;

/// <summary>
/// Which key code each device key and gamepad button stands for. Devices report through it
/// (<see cref="InputState.SetDeviceKey"/>, <see cref="InputState.SetPadButton"/>), so a remapped
/// key reaches every reader of the key codes as the code it expects; scripted input and replays
/// set key codes directly and are never remapped. Keys stand for themselves until remapped.
/// </summary>
public sealed class InputBindings
{
    /// <summary>The key or button stands for nothing and is not passed on.</summary>
    public const int None = -1;

    private static readonly (PadButton Button, int Code)[] _defaultPad =
    [
        (PadButton.A, KeyCode.Space), (PadButton.B, KeyCode.Backspace), (PadButton.X, KeyCode.F), (PadButton.Y, KeyCode.E), (PadButton.Start, KeyCode.Escape), (PadButton.Back, KeyCode.H),
        (PadButton.DPadLeft, KeyCode.A), (PadButton.StickLeft, KeyCode.A),
        (PadButton.DPadRight, KeyCode.D), (PadButton.StickRight, KeyCode.D),
        (PadButton.DPadUp, KeyCode.UpArrow), (PadButton.StickUp, KeyCode.UpArrow),
        (PadButton.DPadDown, KeyCode.DownArrow), (PadButton.StickDown, KeyCode.DownArrow),
    ];

    private readonly int[] _keys = new int[KeyCode.Count];
    private readonly int[] _pad = new int[Enum.GetValues<PadButton>().Length];

    public InputBindings() => ResetToDefaults();

    /// <summary>Every pad button, in declaration order.</summary>
    public static IReadOnlyList<PadButton> PadButtons { get; } = Enum.GetValues<PadButton>();

    /// <summary>Raised after any change, so devices can let go of what they hold under the old meaning.</summary>
    public event Action? Changed;

    public int CodeOfKey(int deviceKey) => (uint)deviceKey < KeyCode.Count ? _keys[deviceKey] : None;

    public int CodeOfPad(PadButton button) => _pad[(int)button];

    /// <summary>The first device key that stands for <paramref name="code"/>, or <see cref="None"/>.</summary>
    public int KeyFor(int code) => Array.IndexOf(_keys, code) is var key and >= 0 ? key : None;

    /// <summary>The first button that stands for <paramref name="code"/>, or none.</summary>
    public PadButton? PadFor(int code) => Array.IndexOf(_pad, code) is var index and >= 0 ? (PadButton)index : null;

    public void MapKey(int deviceKey, int code)
    {
        if ((uint)deviceKey >= KeyCode.Count) throw new ArgumentOutOfRangeException(nameof(deviceKey), deviceKey, "Not a key code.");
        _keys[deviceKey] = CheckCode(code);
        Changed?.Invoke();
    }

    public void MapPad(PadButton button, int code)
    {
        _pad[(int)button] = CheckCode(code);
        Changed?.Invoke();
    }

    public void ResetToDefaults()
    {
        for (var key = 0; key < _keys.Length; key++) _keys[key] = key;
        Array.Fill(_pad, None);
        foreach (var (button, code) in _defaultPad) _pad[(int)button] = code;
        Changed?.Invoke();
    }

    private static int CheckCode(int code) =>
        code == None || (uint)code < KeyCode.Count ? code : throw new ArgumentOutOfRangeException(nameof(code), code, "Not a key code.");
}
