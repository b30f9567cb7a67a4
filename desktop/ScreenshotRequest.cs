using System.Globalization;

namespace Droplet.Desktop;

/// <summary>
/// Engine frames to save as 1920×1080 PNGs, then quit after the last (1 is the first frame): one
/// frame at a file (<c>--screenshot FRAME PATH</c>), or every frame from <paramref name="First"/> to
/// <paramref name="Last"/> into a folder as <c>frame-NNNNN.png</c> (<c>--screenshot FIRST-LAST DIR</c>).
/// </summary>
internal sealed record ScreenshotRequest(long First, long Last, string Path, bool IntoFolder)
{
    public ScreenshotRequest(long frame, string path)
        : this(frame, frame, path, IntoFolder: false)
    {
    }

    public bool Covers(long frame) => frame >= First && frame <= Last;

    public string PathOf(long frame) =>
        IntoFolder ? System.IO.Path.Combine(Path, string.Create(CultureInfo.InvariantCulture, $"frame-{frame:D5}.png")) : Path;
}
