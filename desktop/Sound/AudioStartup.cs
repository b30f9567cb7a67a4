using Droplet.Platform;

namespace Droplet.Desktop.Sound;

/// <summary>Opens the sound device, or falls back to the silent output when the machine has none.</summary>
internal static class AudioStartup
{
    public const string SilentMessage = "Audio: no sound device could be opened, so the game runs silent";

    /// <summary>The device's output, or the silent one with the line to log about it.</summary>
    public static IAudioOutput Open(out string? problem)
    {
        string? reason;
        try
        {
            if (DeviceAudioOutput.TryOpen(out reason) is { } device)
            {
                problem = null;
                return device;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
        {
            reason = $"{ex.GetType().Name}: {ex.Message.Split('\n')[0]}";
        }
        problem = $"{SilentMessage} ({reason}).";
        return new SilentAudioOutput();
    }
}
