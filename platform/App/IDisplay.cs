namespace Droplet.Platform;

/// <summary>The window the game is shown in. Hosts apply a change between frames; one without a window only remembers it.</summary>
public interface IDisplay
{
    /// <summary>Borderless fullscreen at the desktop's resolution.</summary>
    bool Fullscreen { get; set; }

    /// <summary>The window's client size in pixels while not fullscreen.</summary>
    (int Width, int Height) WindowSize { get; set; }
}
