namespace Droplet.Platform;

/// <summary>
/// The window the game is shown in. Hosts apply a change between frames (a size set before the
/// window opens is the size it opens at); one without a window only remembers it.
/// </summary>
public interface IDisplay
{
    /// <summary>Borderless fullscreen at the desktop's resolution.</summary>
    bool Fullscreen { get; set; }

    /// <summary>The window's client size in pixels while not fullscreen.</summary>
    (int Width, int Height) WindowSize { get; set; }

    /// <summary>The size of the screen the window is on, in pixels, or null when the host cannot tell; see <see cref="Platform.WindowSize.Fit"/>.</summary>
    (int Width, int Height)? ScreenSize { get; }
}
