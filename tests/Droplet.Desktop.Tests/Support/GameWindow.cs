using System.Globalization;
using System.Numerics;

namespace Droplet.Desktop.Tests.Support;

/// <summary>The X window of a running game, found by its process id, and the real pointer over it.</summary>
internal static class GameWindow
{
    public const string FirstFrameLine = "First frame presented";

    public static ulong Find(DesktopProcess game)
    {
        var ids = Tool.Run("xdotool", "search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return ulong.Parse(ids[^1], CultureInfo.InvariantCulture);
    }

    /// <summary>Moves the pointer to a point of the window's client area (in window pixels).</summary>
    public static void MovePointer(ulong window, Vector2 point) =>
        Tool.Run("xdotool", "mousemove", "--window", window.ToString(CultureInfo.InvariantCulture),
            ((int)MathF.Round(point.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(point.Y)).ToString(CultureInfo.InvariantCulture));

    public static void PressButton() => Tool.Run("xdotool", "mousedown", "1");

    public static void ReleaseButton() => Tool.Run("xdotool", "mouseup", "1");

    /// <summary>
    /// Clicks the left button the given number of times, each press released at once, as a touchpad
    /// taps; the taps are a few frames apart, as a quick hand makes them.
    /// </summary>
    public static void Tap(int times) =>
        Tool.Run("xdotool", "click", "--repeat", times.ToString(CultureInfo.InvariantCulture), "--delay", "100", "1");
}
