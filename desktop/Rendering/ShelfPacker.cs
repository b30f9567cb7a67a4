using Microsoft.Xna.Framework;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// Places pictures in an area (a square page from its top left, or a free part of one) in
/// shelves, left to right, a new shelf below the tallest picture of the last when a row is full.
/// Each picture gets a border of <see cref="Padding"/> pixels for copies of its edge, so smooth
/// scaling never blends in a neighbour. Only the places: the pixels are written by whoever owns
/// the page.
/// </summary>
internal sealed class ShelfPacker(Rectangle area)
{
    public const int Padding = 2;

    private readonly List<Shelf> _shelves = [];
    private int _cursorX;

    public ShelfPacker(int size)
        : this(new Rectangle(0, 0, size, size))
    {
    }

    /// <summary>The picture's place (inside its border), or null when the area has no room left.</summary>
    public Rectangle? TryPlace(int width, int height)
    {
        var paddedWidth = width + 2 * Padding;
        var paddedHeight = height + 2 * Padding;
        if (paddedWidth > area.Width || paddedHeight > area.Height) return null;
        // A picture that does not fit the rest of the row closes that shelf even when it then
        // fits nowhere; later pictures start on the next shelf. Pages have always been filled so.
        if (_shelves.Count == 0 || _cursorX + paddedWidth > area.Width)
        {
            _shelves.Add(new Shelf(_shelves.Count == 0 ? 0 : _shelves[^1].Top + _shelves[^1].Height));
            _cursorX = 0;
        }
        var shelf = _shelves[^1];
        if (shelf.Top + paddedHeight > area.Height) return null;
        var slot = new Rectangle(area.X + _cursorX + Padding, area.Y + shelf.Top + Padding, width, height);
        shelf.Items.Add(new Point(paddedWidth, paddedHeight));
        _cursorX += paddedWidth;
        shelf.Height = Math.Max(shelf.Height, paddedHeight);
        return slot;
    }

    /// <summary>
    /// The room the shelves leave, borders included, at least <paramref name="minHeight"/> pixels
    /// tall: under each run of pictures shorter than their shelf, at the end of each row and below
    /// the last shelf. A picture placed there moves nothing already placed.
    /// </summary>
    public List<Rectangle> Room(int minHeight)
    {
        var room = new List<Rectangle>();
        foreach (var shelf in _shelves)
        {
            int x = 0, runStart = 0, runRoom = int.MaxValue;
            foreach (var item in shelf.Items)
            {
                var under = shelf.Height - item.Y;
                if (under >= minHeight)
                {
                    runRoom = Math.Min(runRoom, under);
                }
                else
                {
                    AddRun(room, shelf, runStart, x, runRoom);
                    (runStart, runRoom) = (x + item.X, int.MaxValue);
                }
                x += item.X;
            }
            AddRun(room, shelf, runStart, x, runRoom);
            if (x < area.Width && shelf.Height >= minHeight) room.Add(new Rectangle(area.X + x, area.Y + shelf.Top, area.Width - x, shelf.Height));
        }
        var bottom = _shelves.Count == 0 ? 0 : _shelves[^1].Top + _shelves[^1].Height;
        if (area.Height - bottom >= minHeight) room.Add(new Rectangle(area.X, area.Y + bottom, area.Width, area.Height - bottom));
        return room;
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

    /// <summary>The room under a run of pictures from <paramref name="from"/> to <paramref name="to"/>, as tall as the least of it.</summary>
    private void AddRun(List<Rectangle> room, Shelf shelf, int from, int to, int runRoom)
    {
        if (to > from && runRoom != int.MaxValue)
            room.Add(new Rectangle(area.X + from, area.Y + shelf.Top + shelf.Height - runRoom, to - from, runRoom));
    }

    /// <summary>One row of pictures: where it starts, how tall its tallest is, and each picture's padded size in order.</summary>
    private sealed class Shelf(int top)
    {
        public int Top { get; } = top;

        public int Height { get; set; }

        public List<Point> Items { get; } = [];
    }
}
