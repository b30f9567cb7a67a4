using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// One big texture that small pictures are packed into in shelves, so a level's sprites share a
/// texture and draw in one call. Each picture gets a border of copies of its edge pixels, so
/// smooth scaling never blends in a neighbour.
/// </summary>
internal sealed class AtlasPage(GraphicsDevice device, int size) : IDisposable
{
    public const int Padding = 2;

    private int _shelfTop;
    private int _shelfHeight;
    private int _cursorX;

    public Texture2D Texture { get; } = new(device, size, size, false, SurfaceFormat.Color);

    public int Size { get; } = size;

    /// <summary>Copies the premultiplied pixels in, or returns null when the page has no room left.</summary>
    public Rectangle? TryAdd(Color[] pixels, int width, int height)
    {
        var paddedWidth = width + 2 * Padding;
        var paddedHeight = height + 2 * Padding;
        if (paddedWidth > Size || paddedHeight > Size) return null;
        if (_cursorX + paddedWidth > Size)
        {
            _shelfTop += _shelfHeight;
            _shelfHeight = 0;
            _cursorX = 0;
        }
        if (_shelfTop + paddedHeight > Size) return null;
        var slot = new Rectangle(_cursorX, _shelfTop, paddedWidth, paddedHeight);
        Texture.SetData(0, slot, Extrude(pixels, width, height), 0, paddedWidth * paddedHeight);
        _cursorX += paddedWidth;
        _shelfHeight = Math.Max(_shelfHeight, paddedHeight);
        return new Rectangle(slot.X + Padding, slot.Y + Padding, width, height);
    }

    public void Dispose() => Texture.Dispose();

    private static Color[] Extrude(Color[] pixels, int width, int height)
    {
        var paddedWidth = width + 2 * Padding;
        var padded = new Color[paddedWidth * (height + 2 * Padding)];
        for (var y = 0; y < height + 2 * Padding; y++)
        {
            var sourceRow = Math.Clamp(y - Padding, 0, height - 1) * width;
            for (var x = 0; x < paddedWidth; x++)
                padded[y * paddedWidth + x] = pixels[sourceRow + Math.Clamp(x - Padding, 0, width - 1)];
        }
        return padded;
    }
}
