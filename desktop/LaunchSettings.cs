using Droplet.Desktop.Devices;

namespace Droplet.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchSettings(string Scene, int Frames, string DataPath)
{
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;

    public ScreenshotRequest? Screenshot { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    public InputReplay? Replay { get; init; }
}
