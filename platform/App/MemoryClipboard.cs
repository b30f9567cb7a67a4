namespace Droplet.Platform;

/// <summary>A clipboard that lives in the process, for headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
