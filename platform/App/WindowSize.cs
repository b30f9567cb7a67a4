namespace Droplet.Platform;

/// <summary>
/// The window's size, kept within the screen, whoever asks for it (a host's flag, the kept
/// settings, the settings panel): a window larger than the screen cannot be shown, and a huge one
/// brings the graphics driver down.
/// </summary>
public static class WindowSize
{
    /// <summary>
    /// The asked size with each side cut to the screen's; a notice for the log, naming who
    /// asked (<paramref name="askedBy"/>, "The kept window size"), when it had to be cut, else null.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, (int Width, int Height)? screen, out string? notice, string askedBy)
    {
        var fitted = Fit(width, height, screen);
        notice = fitted == (width, height)
            ? null
            : $"{askedBy} {width}x{height} is larger than the display ({screen!.Value.Width}x{screen.Value.Height}); the window opens at {fitted.Width}x{fitted.Height}.";
        return fitted;
    }

    /// <summary>The asked size with each side cut to the screen's; all of it when the screen's size is not known.</summary>
    public static (int Width, int Height) Fit(int width, int height, (int Width, int Height)? screen) =>
        screen is { } limit ? (Math.Min(width, limit.Width), Math.Min(height, limit.Height)) : (width, height);
}
