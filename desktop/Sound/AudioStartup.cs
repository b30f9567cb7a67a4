using Droplet.Platform;
using Microsoft.Xna.Framework.Audio;

namespace Droplet.Desktop.Sound;

/// <summary>Opens the sound device, or falls back to the silent output when the machine has none.</summary>
internal static class AudioStartup
{
    public const string SilentMessage = "Audio: no sound device could be opened, so the game runs silent";

    /// <summary>The device's output, or the silent one with the line to log about it.</summary>
    public static IAudioOutput Open(out string? problem)
    {
        problem = null;
        try
        {
            return new DeviceAudioOutput();
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            problem = $"{SilentMessage} ({ex.GetType().Name}: {ex.Message.Split('\n')[0]}).";
            return new SilentAudioOutput();
        }
    }
}
