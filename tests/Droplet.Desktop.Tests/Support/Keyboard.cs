using System.Globalization;

namespace Droplet.Desktop.Tests.Support;

/// <summary>Real key presses on the virtual display, made by xdotool into the focused game window, at the pace of a hand.</summary>
internal static class Keyboard
{
    public static void Focus(ulong window) => Tool.Run("xdotool", "windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture));

    public static void Down(string key) => Tool.Run("xdotool", "keydown", key);

    public static void Up(string key) => Tool.Run("xdotool", "keyup", key);

    /// <summary>Presses and lets go, then waits a moment, so the game has seen both in frames of their own.</summary>
    public static void Tap(string key, double pauseSeconds = 0.2)
    {
        Down(key);
        Thread.Sleep(80);
        Up(key);
        Thread.Sleep(TimeSpan.FromSeconds(pauseSeconds));
    }

    public static void Hold(string key, double seconds)
    {
        Down(key);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        Up(key);
    }
}
