namespace Droplet.Desktop.Window;

/// <summary>
/// The window's size, kept within the display, whoever asks for it (--window-size, the kept
/// settings, the settings panel): a window larger than the screen cannot be shown, and a huge one
/// brings the graphics driver down.
/// </summary>
internal static class WindowSize
{
    public const string FlagName = "--window-size";
    public const string KeptName = "The kept window size";

    /// <summary>The asked size with each side cut to the display's; a notice for the log when it had to be cut, else null.</summary>
    public static (int Width, int Height) Fit(int width, int height, (int Width, int Height)? display, out string? notice, string askedBy = FlagName)
    {
        notice = null;
        if (display is not { } limit || (width <= limit.Width && height <= limit.Height)) return (width, height);
        var fitted = (Math.Min(width, limit.Width), Math.Min(height, limit.Height));
        notice = $"{askedBy} {width}x{height} is larger than the display ({limit.Width}x{limit.Height}); the window opens at {fitted.Item1}x{fitted.Item2}.";
        return fitted;
    }
}
