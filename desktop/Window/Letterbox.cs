using System.Numerics;
using Droplet.Platform;

namespace Droplet.Desktop.Window;

/// <summary>
/// Where the 1920×1080 view sits in a window of any size: scaled to fit, centred, with bars on
/// the sides or at the top and bottom. Window pixels start at the top left; view pixels start
/// at the bottom left, as the engine's pointer positions do.
/// </summary>
internal readonly record struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = MathF.Min(WindowWidth / Camera.ViewWidth, WindowHeight / Camera.ViewHeight);
        Width = (int)MathF.Round(Camera.ViewWidth * Scale);
        Height = (int)MathF.Round(Camera.ViewHeight * Scale);
        Left = (WindowWidth - Width) / 2;
        Top = (WindowHeight - Height) / 2;
    }

    public int WindowWidth { get; }

    public int WindowHeight { get; }

    /// <summary>Window pixels per view pixel.</summary>
    public float Scale { get; }

    public int Left { get; }

    public int Top { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>True when the view leaves part of the window uncovered.</summary>
    public bool HasBars => Width < WindowWidth || Height < WindowHeight;

    public Vector2 WindowToView(Vector2 window) => new(
        (window.X - Left) * Camera.ViewWidth / Width,
        Camera.ViewHeight - (window.Y - Top) * Camera.ViewHeight / Height);

    public Vector2 ViewToWindow(Vector2 view) => new(
        Left + view.X * Width / Camera.ViewWidth,
        Top + (Camera.ViewHeight - view.Y) * Height / Camera.ViewHeight);
}
