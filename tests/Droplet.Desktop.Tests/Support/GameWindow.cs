using System.Globalization;

namespace Droplet.Desktop.Tests.Support;

/// <summary>The X window of a running game, found by its process id.</summary>
internal static class GameWindow
{
    public const string FirstFrameLine = "First frame presented";

    public static ulong Find(DesktopProcess game)
    {
        var ids = Tool.Run("xdotool", "search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return ulong.Parse(ids[^1], CultureInfo.InvariantCulture);
    }

    /// <summary>Moves the real pointer to a point of the window's client area and clicks the left button.</summary>
    public static void Click(ulong window, int x, int y)
    {
        var id = window.ToString(CultureInfo.InvariantCulture);
        Tool.Run("xdotool", "mousemove", "--window", id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Tool.Run("xdotool", "mousedown", "1");
        // Held over two frames, so the game sees it go down and up in different frames.
        Thread.Sleep(100);
        Tool.Run("xdotool", "mouseup", "1");
    }
}
