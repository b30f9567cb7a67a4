using Droplet.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace Droplet.Desktop.Window;

/// <summary>Renders a frame at the view's full 1920×1080, whatever the window's size, and reads its pixels back.</summary>
internal sealed class ScreenCapture(GraphicsDevice device) : IDisposable
{
    private RenderTarget2D? _target;

    /// <summary>Draws the frame off screen with the given drawing and returns its pixels; main thread only.</summary>
    public Pixels Read(Action drawFrame)
    {
        _target ??= new RenderTarget2D(device, (int)Camera.ViewWidth, (int)Camera.ViewHeight, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(_target);
        device.Viewport = new Viewport(0, 0, _target.Width, _target.Height);
        drawFrame();
        device.SetRenderTarget(null);
        var rgba = new byte[_target.Width * _target.Height * 4];
        _target.GetData(rgba);
        return new Pixels(_target.Width, _target.Height, rgba);
    }

    public void Dispose() => _target?.Dispose();

    /// <summary>A captured frame, row by row from the top left, four bytes a pixel (red, green, blue, alpha).</summary>
    internal sealed record Pixels(int Width, int Height, byte[] Rgba);
}
