using Droplet.Game.Settings;
using Droplet.Platform;

namespace Droplet.Game;

/// <summary>
/// The player's settings as a host runs them, read and saved by the game alone: read from the data
/// folder on a worker as soon as the host starts (the JSON reader's first use costs tens of
/// milliseconds, which then overlap the window's start), taken up once the engine is made, and the
/// window's state kept at quit. The window's part goes through the engine's <see cref="IDisplay"/>.
/// </summary>
public sealed class HostedSettings
{
    /// <summary>Who asks for the kept size, in the notice of a size the screen cannot take.</summary>
    private const string KeptSizeName = "The kept window size";

    private readonly Task<Read> _read;

    private HostedSettings(Task<Read> read) => _read = read;

    /// <summary>Starts reading settings.json in the data folder; what the read has to say is kept for the log, which may not exist yet.</summary>
    public static HostedSettings StartReading(string dataPath) => new(Task.Run(() =>
    {
        var messages = new List<(string, bool)>();
        var settings = SettingsFile.Load(dataPath, text => messages.Add((text, false)), text => messages.Add((text, true)));
        return new Read(settings, messages);
    }));

    /// <summary>
    /// Takes the settings up in the engine, on its thread: what the read had to say goes to the log,
    /// the volumes and bindings are set, and the display is told the kept window: fullscreen, and its
    /// size cut to the screen (with a notice when it had to be), unless the host was given a size of its own.
    /// </summary>
    public void TakeUp(Engine engine, bool windowSizeGiven)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var (player, messages) = _read.GetAwaiter().GetResult();
        foreach (var (text, isWarning) in messages)
        {
            if (isWarning) engine.Log.Warning(text);
            else engine.Log.Info(text);
        }
        PlayerSettings.Current = player;
        player.ApplyVolumes();
        player.ApplyControls(engine.Input.Bindings);
        var display = engine.Display;
        if (!windowSizeGiven)
        {
            display.WindowSize = WindowSize.Fit(player.WindowWidth, player.WindowHeight, display.ScreenSize, out var notice, KeptSizeName);
            if (notice is not null) engine.Log.Warning(notice);
        }
        display.Fullscreen = player.Fullscreen;
    }

    /// <summary>
    /// The window's state goes into the settings file as the host closes it, so the next run opens
    /// the same way (unless a recording plays back: <see cref="SettingsFile.ReadOnly"/>). Only a size
    /// that fits the screen is kept, so the next start never opens a window the screen cannot show.
    /// </summary>
    public static void KeepWindow(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var display = engine.Display;
        var player = PlayerSettings.Current;
        player.Fullscreen = display.Fullscreen;
        var (width, height) = display.WindowSize;
        (player.WindowWidth, player.WindowHeight) = WindowSize.Fit(width, height, display.ScreenSize);
        player.Limit();
        SettingsFile.Save(engine.DataPath, player, engine.Log.Warning);
    }

    // A class, not a tuple: the start-up's generic code then comes precompiled instead of being compiled on the main thread.
    private sealed record Read(PlayerSettings Settings, List<(string Text, bool IsWarning)> Messages);
}
