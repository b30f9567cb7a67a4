using Microsoft.Xna.Framework;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// Places pictures on a square page in shelves, left to right, a new shelf below the tallest
/// picture of the last when a row is full. Each picture gets a border of <see cref="Padding"/>
/// pixels for copies of its edge, so smooth scaling never blends in a neighbour. Only the places:
/// the pixels are written by whoever owns the page.
/// </summary>
internal sealed class ShelfPacker(int size)
{
    public const int Padding = 2;

    private int _shelfTop;
    private int _shelfHeight;
    private int _cursorX;

    public int Size { get; } = size;

    /// <summary>How far right and down pictures reach, borders included.</summary>
    public Point Used { get; private set; }

    /// <summary>The picture's place (inside its border), or null when the page has no room left.</summary>
    public Rectangle? TryPlace(int width, int height)
    {
        var paddedWidth = width + 2 * Padding;
        var paddedHeight = height + 2 * Padding;
        if (paddedWidth > Size || paddedHeight > Size) return null;
        // A picture that does not fit the rest of the row closes that shelf even when it then
        // fits nowhere; later pictures start on the next shelf. Pages have always been filled so.
        if (_cursorX + paddedWidth > Size)
        {
            _shelfTop += _shelfHeight;
            _shelfHeight = 0;
            _cursorX = 0;
        }
        if (_shelfTop + paddedHeight > Size) return null;
        var slot = new Rectangle(_cursorX + Padding, _shelfTop + Padding, width, height);
        _cursorX += paddedWidth;
        _shelfHeight = Math.Max(_shelfHeight, paddedHeight);
        Used = new Point(Math.Max(Used.X, _cursorX), Math.Max(Used.Y, _shelfTop + _shelfHeight));
        return slot;
    }

    /// <summary>Fills a placed picture's border with copies of its edge pixels (its corners with the corner pixel).</summary>
    public static void FillBorder(Span<XnaColor> page, int stride, Rectangle slot)
    {
        for (var y = slot.Top; y < slot.Bottom; y++)
        {
            var row = page.Slice(y * stride, stride);
            row.Slice(slot.Left - Padding, Padding).Fill(row[slot.Left]);
            row.Slice(slot.Right, Padding).Fill(row[slot.Right - 1]);
        }
        var padded = page.Slice(slot.Top * stride + slot.Left - Padding, slot.Width + 2 * Padding);
        for (var y = slot.Top - Padding; y < slot.Top; y++) padded.CopyTo(page[(y * stride + slot.Left - Padding)..]);
        padded = page.Slice((slot.Bottom - 1) * stride + slot.Left - Padding, slot.Width + 2 * Padding);
        for (var y = slot.Bottom; y < slot.Bottom + Padding; y++) padded.CopyTo(page[(y * stride + slot.Left - Padding)..]);
    }
}
