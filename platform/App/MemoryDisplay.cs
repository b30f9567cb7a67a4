namespace Droplet.Platform;

/// <summary>The display of a host without a window: it keeps what it is told.</summary>
public sealed class MemoryDisplay : IDisplay
{
    public bool Fullscreen { get; set; }

    public (int Width, int Height) WindowSize { get; set; } = (1280, 720);

    public (int Width, int Height)? ScreenSize { get; set; }
}
