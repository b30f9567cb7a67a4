using Droplet.Desktop.Devices;
using Droplet.Platform;

namespace Droplet.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchSettings(string Scene, int Frames, string DataPath)
{
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;

    public ScreenshotRequest? Screenshot { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    /// <summary>True when --window-size chose the size; otherwise the player's last window size is used.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>
    /// The window's first size, cut to the screen. The notice names the flag only when the flag was
    /// given; without it the kept size follows and has its own notice.
    /// </summary>
    public (int Width, int Height) FitWindow((int Width, int Height)? screen, out string? notice)
    {
        var fitted = WindowSize.Fit(WindowWidth, WindowHeight, screen, out notice, CommandLine.WindowSizeFlag);
        if (!WindowSizeGiven) notice = null;
        return fitted;
    }

    public InputReplay? Replay { get; init; }

    /// <summary>False with --no-record: the window keeps no recording of the run.</summary>
    public bool Record { get; init; } = true;

    /// <summary>A recording to play exactly: its frames, its time steps, the settings its first line names.</summary>
    public RecordedRun? Recording => Replay?.Run;
}
