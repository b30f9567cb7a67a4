using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// What a picture's alpha is like, in tiles of <see cref="TileSize"/> pixels: whether a part of
/// it holds only fully transparent or only fully opaque pixels. The batch asks this to leave out
/// screen cells where a layer would draw nothing, or where something opaque drawn later covers
/// them. Places are texels of the texture the picture is on; a part reaching past the picture
/// reads its edge pixels, as clamped sampling and the atlas's copied borders do.
/// </summary>
internal sealed class AlphaTiles
{
    public const int TileSize = 16;

    private const uint AlphaMask = 0xFF000000;

    private readonly Rectangle _place;
    private readonly int _columns;
    private readonly int _rows;
    // Summed-area tables, one row and column longer than the tiles: tiles with any pixel that is
    // not fully transparent, and tiles with any pixel that is not fully opaque.
    private readonly int[] _notClear;
    private readonly int[] _notOpaque;

    private AlphaTiles(Rectangle place, int columns, int rows)
    {
        _place = place;
        _columns = columns;
        _rows = rows;
        _notClear = new int[(columns + 1) * (rows + 1)];
        _notOpaque = new int[(columns + 1) * (rows + 1)];
    }

    /// <summary>True when every pixel is fully opaque.</summary>
    public bool Opaque => Sum(_notOpaque, 0, 0, _columns, _rows) == 0;

    /// <summary>Reads the picture at <paramref name="slot"/> of a sheet <paramref name="stride"/> pixels wide (premultiplied or not, only alpha counts), placed at <paramref name="placedAt"/> on its texture.</summary>
    public static AlphaTiles Of(ReadOnlySpan<XnaColor> pixels, int stride, Rectangle slot, Point placedAt)
    {
        var columns = Math.Max(1, (slot.Width + TileSize - 1) / TileSize);
        var rows = Math.Max(1, (slot.Height + TileSize - 1) / TileSize);
        var tiles = new AlphaTiles(new Rectangle(placedAt.X, placedAt.Y, slot.Width, slot.Height), columns, rows);
        var words = MemoryMarshal.Cast<XnaColor, uint>(pixels);
        var stride1 = columns + 1;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var (anyShown, anySeeThrough) = Scan(words, stride, slot, column * TileSize, row * TileSize);
                var at = (row + 1) * stride1 + column + 1;
                tiles._notClear[at] = (anyShown ? 1 : 0) + tiles._notClear[at - 1] + tiles._notClear[at - stride1] - tiles._notClear[at - stride1 - 1];
                tiles._notOpaque[at] = (anySeeThrough ? 1 : 0) + tiles._notOpaque[at - 1] + tiles._notOpaque[at - stride1] - tiles._notOpaque[at - stride1 - 1];
            }
        }
        return tiles;
    }

    /// <summary>True when every pixel a sample anywhere in the texel rectangle can read is fully transparent.</summary>
    public bool IsClear(float left, float top, float right, float bottom) => Count(_notClear, left, top, right, bottom) == 0;

    /// <summary>True when every pixel a sample anywhere in the texel rectangle can read is fully opaque.</summary>
    public bool IsOpaque(float left, float top, float right, float bottom) => Count(_notOpaque, left, top, right, bottom) == 0;

    private static (bool AnyShown, bool AnySeeThrough) Scan(ReadOnlySpan<uint> words, int stride, Rectangle slot, int x, int y)
    {
        var width = Math.Min(TileSize, slot.Width - x);
        var height = Math.Min(TileSize, slot.Height - y);
        bool anyShown = false, anySeeThrough = false;
        for (var row = 0; row < height && !(anyShown && anySeeThrough); row++)
        {
            foreach (var word in words.Slice((slot.Y + y + row) * stride + slot.X + x, width))
            {
                var alpha = word & AlphaMask;
                anyShown |= alpha != 0;
                anySeeThrough |= alpha != AlphaMask;
            }
        }
        return (anyShown, anySeeThrough);
    }

    private int Count(int[] table, float left, float top, float right, float bottom)
    {
        if (float.IsNaN(left + top + right + bottom)) return 1;
        // Smoothing reads the texel each side of a sample point, and the texture's own rounding
        // may move the point by a little more; a texel of margin each side covers both.
        var x0 = Tile(left - _place.X - 1.5f, _place.Width, _columns);
        var x1 = Tile(right - _place.X + 1.5f, _place.Width, _columns);
        var y0 = Tile(top - _place.Y - 1.5f, _place.Height, _rows);
        var y1 = Tile(bottom - _place.Y + 1.5f, _place.Height, _rows);
        return Sum(table, x0, y0, x1 + 1, y1 + 1);
    }

    /// <summary>The tile holding a texel coordinate, clamped to the picture: past its edge, samples read the edge.</summary>
    private static int Tile(float texel, int size, int tiles) => Math.Min((int)MathF.Floor(Math.Clamp(texel, 0f, size - 1)) / TileSize, tiles - 1);

    private int Sum(int[] table, int x0, int y0, int x1, int y1)
    {
        var stride = _columns + 1;
        return table[y1 * stride + x1] - table[y0 * stride + x1] - table[y1 * stride + x0] + table[y0 * stride + x0];
    }
}
