using Droplet.Desktop.Native;
using Droplet.Game.Settings;
using Droplet.Platform;

namespace Droplet.Desktop.Window;

/// <summary>
/// The player's settings in the window: read before the window opens (its size, unless a flag
/// gave one, and fullscreen), applied to the engine's volumes and bindings, changed by the
/// settings panel through <see cref="IDisplay"/> between frames, and the window's last state
/// kept at quit.
/// </summary>
internal sealed partial class DropletGame : IDisplay
{
    private readonly Task<SettingsRead> _playerSettings;
    private bool? _fullscreenWanted;
    private (int Width, int Height)? _windowSizeWanted;

    bool IDisplay.Fullscreen
    {
        get => _fullscreenWanted ?? _graphics.IsFullScreen;
        set => _fullscreenWanted = value;
    }

    (int Width, int Height) IDisplay.WindowSize
    {
        get => _windowSizeWanted ?? WindowedSize;
        set => _windowSizeWanted = value;
    }

    /// <summary>The size the window has (asked of the window itself: the window system may have resized it), or will have again when it leaves fullscreen.</summary>
    private (int Width, int Height) WindowedSize =>
        _graphics.IsFullScreen ? _windowedSize : Window.ClientBounds is { Width: > 0, Height: > 0 } bounds ? (bounds.Width, bounds.Height) : (_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);

    private void LoadPlayerSettings()
    {
        var (player, messages) = _playerSettings.GetAwaiter().GetResult();
        foreach (var (text, isWarning) in messages)
        {
            if (isWarning) Engine.Log.Warning(text);
            else Engine.Log.Info(text);
        }
        PlayerSettings.Current = player;
        player.ApplyVolumes();
        player.ApplyControls(Engine.Input.Bindings);
        if (!_settings.WindowSizeGiven)
        {
            (_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight) =
                WindowSize.Fit(player.WindowWidth, player.WindowHeight, Sdl.DisplaySize(), out var notice, WindowSize.KeptName);
            if (notice is not null) Engine.Log.Warning(notice);
        }
        _windowedSize = (_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
        if (player.Fullscreen) _fullscreenWanted = true;
    }

    /// <summary>
    /// Reads settings.json on a worker while the window starts: the JSON reader's first use costs
    /// tens of milliseconds. What it has to say is kept for the log, which does not exist yet.
    /// </summary>
    private static Task<SettingsRead> ReadPlayerSettingsAhead(string dataPath) => Task.Run(() =>
    {
        var messages = new List<(string Text, bool IsWarning)>();
        var settings = SettingsFile.Load(dataPath, text => messages.Add((text, false)), text => messages.Add((text, true)));
        return new SettingsRead(settings, messages);
    });

    private sealed record SettingsRead(PlayerSettings Settings, List<(string Text, bool IsWarning)> Messages);

    /// <summary>Carries out what the settings panel asked for during the frame.</summary>
    private void ApplyDisplayRequests()
    {
        if (_fullscreenWanted is { } fullscreen)
        {
            _fullscreenWanted = null;
            if (fullscreen != _graphics.IsFullScreen) ToggleFullscreen();
        }
        if (_windowSizeWanted is not { } wanted) return;
        _windowSizeWanted = null;
        var size = WindowSize.Fit(wanted.Width, wanted.Height, Sdl.DisplaySize(), out _);
        _windowedSize = size;
        if (_graphics.IsFullScreen) return;
        _applyingSize = true;
        _graphics.PreferredBackBufferWidth = size.Width;
        _graphics.PreferredBackBufferHeight = size.Height;
        _graphics.ApplyChanges();
        _applyingSize = false;
    }

    /// <summary>The window's state goes into the settings file, so the next run opens the same way.</summary>
    private void RememberWindow()
    {
        // A recording played back runs with the settings of its run, not the player's.
        if (_settings.Recording is not null) return;
        var player = PlayerSettings.Current;
        player.Fullscreen = _graphics.IsFullScreen;
        // Only a size that fits is kept, so the next start never opens a window the display cannot show.
        (player.WindowWidth, player.WindowHeight) = WindowSize.Fit(WindowedSize.Width, WindowedSize.Height, Sdl.DisplaySize(), out _);
        player.Limit();
        SettingsFile.Save(Engine.DataPath, player, Engine.Log.Warning);
    }
}
