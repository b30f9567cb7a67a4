/*
 * Turns key codes and pad buttons into the short text shown on the binding rows, in hints and in
 * the settings log line.
 */
using Droplet.Platform;

namespace Droplet.Game.Settings;

/// <summary>How keys and pad buttons are named to the player.</summary>
public static class KeyNames
{
    private const int FirstFunctionKey = 282;
    private const int LastFunctionKey = 296;

    /// <summary>
    /// Arms are tried from the top, so 'r' becomes "R" before the printable range could return it
    /// in lower case. 282 gives F1, 296 gives F15, and a code no arm covers still shows its number.
    /// </summary>
    public static string Of(int deviceKey) => deviceKey switch
    {
        InputBindings.None => "无",
        KeyCode.Space => "空格",
        KeyCode.Return => "回车",
        KeyCode.Escape => "Esc",
        KeyCode.Tab => "Tab",
        KeyCode.Backspace => "退格",
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        303 or 304 => "Shift",
        305 or 306 => "Ctrl",
        >= 'a' and <= 'z' => ((char)(deviceKey - 'a' + 'A')).ToString(),
        >= '!' and <= '~' => ((char)deviceKey).ToString(),
        >= FirstFunctionKey and <= LastFunctionKey => $"F{deviceKey - FirstFunctionKey + 1}",
        >= 256 and <= 265 => $"小键盘{deviceKey - 256}",
        _ => $"键{deviceKey}",
    };

    /// <summary>
    /// A button without its own arm shows its enum name, so renaming that member changes the
    /// player's text.
    /// </summary>
    public static string Of(PadButton? button) => button switch
    {
        null => "无",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        { } named => named.ToString(),
    };
}
