namespace Droplet.Desktop;

internal sealed record LaunchSettings(string Scene, int Frames, string DataPath);
