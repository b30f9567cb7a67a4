using Droplet.Desktop.Native;
using Droplet.Game;
using Droplet.Platform;

namespace Droplet.Desktop.Window;

/// <summary>
/// The window as the game's display. The game reads the player's settings while the window
/// starts and takes them up once the engine is made: a size it sets before the window opens is
/// the size the window opens at. The settings panel's changes come through <see cref="IDisplay"/>
/// and are carried out between frames, and at quit the game keeps the window's last state.
/// </summary>
internal sealed partial class DropletGame : IDisplay
{
    private readonly HostedSettings _playerSettings;
    private bool _windowOpened;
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
        set
        {
            if (_windowOpened)
            {
                _windowSizeWanted = value;
                return;
            }
            _windowedSize = WindowSize.Fit(value.Width, value.Height, Sdl.DisplaySize());
            (_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight) = _windowedSize;
        }
    }

    (int Width, int Height)? IDisplay.ScreenSize => Sdl.DisplaySize();

    /// <summary>The size the window has (asked of the window itself: the window system may have resized it), or will have again when it leaves fullscreen.</summary>
    private (int Width, int Height) WindowedSize =>
        _graphics.IsFullScreen ? _windowedSize : Window.ClientBounds is { Width: > 0, Height: > 0 } bounds ? (bounds.Width, bounds.Height) : (_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);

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
        var size = WindowSize.Fit(wanted.Width, wanted.Height, Sdl.DisplaySize());
        _windowedSize = size;
        if (_graphics.IsFullScreen) return;
        _applyingSize = true;
        _graphics.PreferredBackBufferWidth = size.Width;
        _graphics.PreferredBackBufferHeight = size.Height;
        _graphics.ApplyChanges();
        _applyingSize = false;
    }

    /// <summary>The game keeps the window's state, so the next run opens the same way (a recording played back keeps nothing).</summary>
    private void RememberWindow() => HostedSettings.KeepWindow(Engine);
}
