using Microsoft.Xna.Framework.Input;
using Droplet.Platform;

namespace Droplet.Desktop.Devices;

/// <summary>
/// MonoGame's keys to the engine's numeric key codes: letters and digits by their lower-case
/// character, punctuation by its unshifted character, the rest by the classic SDL 1.2 numbers
/// the game's content was written against (273 up, 282 F1, 304 right shift…).
/// </summary>
internal static class KeyMap
{
    /// <summary>No engine code: the key is not passed on.</summary>
    public const int None = -1;

    private const int FirstFunctionKey = 282;
    private const int FirstKeypadDigit = 256;

    private static readonly int[] _codes = Build();

    /// <summary>Every key that has a code, for tests and for polling.</summary>
    public static IEnumerable<Keys> MappedKeys => Enum.GetValues<Keys>().Where(k => ToCode(k) != None);

    public static int ToCode(Keys key) => (uint)key < (uint)_codes.Length ? _codes[(int)key] : None;

    private static int[] Build()
    {
        var codes = new int[256];
        Array.Fill(codes, None);
        for (var key = Keys.A; key <= Keys.Z; key++) codes[(int)key] = 'a' + (key - Keys.A);
        for (var key = Keys.D0; key <= Keys.D9; key++) codes[(int)key] = '0' + (key - Keys.D0);
        for (var key = Keys.NumPad0; key <= Keys.NumPad9; key++) codes[(int)key] = FirstKeypadDigit + (key - Keys.NumPad0);
        for (var key = Keys.F1; key <= Keys.F15; key++) codes[(int)key] = FirstFunctionKey + (key - Keys.F1);
        (Keys Key, int Code)[] named =
        [
            (Keys.Back, KeyCode.Backspace), (Keys.Tab, KeyCode.Tab), (Keys.Enter, KeyCode.Return),
            (Keys.Pause, 19), (Keys.Escape, KeyCode.Escape), (Keys.Space, KeyCode.Space),
            (Keys.OemQuotes, '\''), (Keys.OemComma, ','), (Keys.OemMinus, '-'), (Keys.OemPeriod, '.'),
            (Keys.OemQuestion, '/'), (Keys.OemSemicolon, ';'), (Keys.OemPlus, '='),
            (Keys.OemOpenBrackets, '['), (Keys.OemPipe, '\\'), (Keys.OemBackslash, '\\'),
            (Keys.OemCloseBrackets, ']'), (Keys.OemTilde, '`'), (Keys.Delete, 127),
            (Keys.Decimal, 266), (Keys.Divide, 267), (Keys.Multiply, 268), (Keys.Subtract, 269), (Keys.Add, 270),
            (Keys.Up, KeyCode.UpArrow), (Keys.Down, KeyCode.DownArrow), (Keys.Right, KeyCode.RightArrow), (Keys.Left, KeyCode.LeftArrow),
            (Keys.Insert, 277), (Keys.Home, 278), (Keys.End, 279), (Keys.PageUp, 280), (Keys.PageDown, 281),
            (Keys.NumLock, 300), (Keys.CapsLock, 301), (Keys.Scroll, 302),
            (Keys.RightShift, 303), (Keys.LeftShift, 304), (Keys.RightControl, 305), (Keys.LeftControl, 306),
            (Keys.RightAlt, KeyCode.RightAlt), (Keys.LeftAlt, KeyCode.LeftAlt),
            (Keys.LeftWindows, 311), (Keys.RightWindows, 312), (Keys.PrintScreen, 316), (Keys.Apps, 319),
        ];
        foreach (var (key, code) in named) codes[(int)key] = code;
        return codes;
    }
}
