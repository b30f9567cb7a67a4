using System.Globalization;
using Droplet.Platform;
using Microsoft.Xna.Framework.Input;

namespace Droplet.Desktop.Window;

/// <summary>
/// The keys the window answers itself: F11 and Alt+Enter for fullscreen, F12 for a screenshot,
/// F3 for the overlay, Alt+F4 to quit (also where no window manager turns it into a close).
/// </summary>
internal sealed partial class DropletGame
{
    private const string ScreenshotFolder = "Screenshots";

    private bool _fullscreenKeyPressed;
    private bool _screenshotKeyPressed;
    private bool _applyingSize;
    private (int Width, int Height) _windowedSize;

    private void OnKey(Keys key, bool down)
    {
        // Every key also reaches the engine, which has codes for F3, F11 and F12 too.
        if (!_input.OnKey(key, down)) return;
        var alt = _input.IsKeyboardHeld(KeyCode.LeftAlt) || _input.IsKeyboardHeld(KeyCode.RightAlt);
        switch (key)
        {
            case Keys.F11:
            case Keys.Enter when alt:
                _fullscreenKeyPressed = true;
                break;
            case Keys.F12:
                _screenshotKeyPressed = true;
                break;
            case Keys.F3:
                _overlay.Visible = !_overlay.Visible;
                break;
            case Keys.F4 when alt:
                RequestQuit();
                break;
        }
    }

    private void RunHostKeys()
    {
        if (!_fullscreenKeyPressed) return;
        _fullscreenKeyPressed = false;
        ToggleFullscreen();
    }

    /// <summary>Borderless fullscreen at the desktop's resolution, and back to the window's last size.</summary>
    private void ToggleFullscreen()
    {
        _applyingSize = true;
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.Width;
            _graphics.PreferredBackBufferHeight = _windowedSize.Height;
        }
        else
        {
            var parameters = GraphicsDevice.PresentationParameters;
            _windowedSize = (parameters.BackBufferWidth, parameters.BackBufferHeight);
            var display = GraphicsDevice.Adapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = display.Width;
            _graphics.PreferredBackBufferHeight = display.Height;
            _graphics.IsFullScreen = true;
        }
        _graphics.ApplyChanges();
        _applyingSize = false;
        Engine.Log.Info(_graphics.IsFullScreen ? "Fullscreen." : "Windowed.");
    }

    /// <summary>A window dragged to a new size gets a back buffer of that size, so the letterbox stays sharp.</summary>
    private void OnClientSizeChanged()
    {
        if (_applyingSize || _graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        var parameters = GraphicsDevice.PresentationParameters;
        if (parameters.BackBufferWidth == bounds.Width && parameters.BackBufferHeight == bounds.Height) return;
        _applyingSize = true;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _applyingSize = false;
    }

    private void SaveScreenshotToDataFolder()
    {
        _screenshotKeyPressed = false;
        _stats.LeaveOutThisFrame();
        var name = string.Create(CultureInfo.InvariantCulture, $"Droplet {DateTime.Now:yyyy-MM-dd HH-mm-ss-fff}.png");
        var path = Path.Combine(Engine.DataPath, ScreenshotFolder, name);
        _screenshots.Write(_capture!.Read(_drawView), path, $"Screenshot saved to {path}.");
    }
}
