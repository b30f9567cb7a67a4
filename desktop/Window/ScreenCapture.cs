using Droplet.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace Droplet.Desktop.Window;

/// <summary>Renders a frame at the view's full 1920×1080, whatever the window's size, and saves it as a PNG.</summary>
internal sealed class ScreenCapture(GraphicsDevice device) : IDisposable
{
    private RenderTarget2D? _target;

    /// <summary>Draws the frame off screen with the given drawing and writes it; IO errors reach the caller.</summary>
    public void Save(Action drawFrame, string path)
    {
        _target ??= new RenderTarget2D(device, (int)Camera.ViewWidth, (int)Camera.ViewHeight, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(_target);
        device.Viewport = new Viewport(0, 0, _target.Width, _target.Height);
        drawFrame();
        device.SetRenderTarget(null);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var stream = File.Create(full);
        _target.SaveAsPng(stream, _target.Width, _target.Height);
    }

    public void Dispose() => _target?.Dispose();
}
