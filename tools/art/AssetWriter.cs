using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>Renders one picture at a time into a transparent canvas and saves it as PNG.</summary>
internal sealed class AssetWriter(string root)
{
    private const int PngQuality = 100;

    public string Root { get; } = root;

    public int Count { get; private set; }

    /// <summary>Saves under <paramref name="relativePath"/> (forward slashes, no extension).</summary>
    public void Save(string relativePath, int width, int height, Action<SKCanvas> paint)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"Skia could not make a {width}x{height} surface.");
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        surface.Canvas.Flush();

        var path = Path.Combine(Root, relativePath.Replace('/', Path.DirectorySeparatorChar) + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, PngQuality);
        using var file = File.Create(path);
        data.SaveTo(file);
        Count++;
    }
}
