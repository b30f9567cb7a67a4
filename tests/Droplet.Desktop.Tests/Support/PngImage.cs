using StbImageSharp;

namespace Droplet.Desktop.Tests.Support;

/// <summary>A PNG as 8-bit RGBA pixels, read by the image library the font renderer already brings in.</summary>
internal sealed class PngImage
{
    private readonly ImageResult _image;

    private PngImage(ImageResult image) => _image = image;

    public int Width => _image.Width;

    public int Height => _image.Height;

    /// <summary>A pixel counted from the top left.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var at = (y * Width + x) * 4;
            var rgba = _image.Data;
            return (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]);
        }
    }

    public static PngImage Load(string path) => new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha));
}
