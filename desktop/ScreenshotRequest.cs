namespace Droplet.Desktop;

/// <summary>Save engine frame <paramref name="Frame"/> (1 is the first) as a PNG at <paramref name="Path"/>, then quit.</summary>
internal sealed record ScreenshotRequest(long Frame, string Path);
