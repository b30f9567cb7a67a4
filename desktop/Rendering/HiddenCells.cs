using Microsoft.Xna.Framework;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// Which parts of the frame's pictures would show, in square cells of the viewport, so the batch
/// can leave out what would only be drawn over or would draw nothing. Quads are looked at from
/// the front, last drawn first: a cell where a later quad is opaque all through is covered for
/// everything before it, and a picture is not drawn in the cells that are covered or where it is
/// transparent all through. What is left out would not have changed a pixel: every pixel of a
/// covered cell is drawn again, opaque, and a transparent part adds nothing to what lies beneath.
/// Each cell is judged with <see cref="Margin"/> pixels round it and a texel round its samples,
/// which is more than any rounding of positions or texture coordinates can move them.
/// </summary>
internal sealed class HiddenCells
{
    public const int CellSize = 32;
    public const float Margin = 1.5f;

    /// <summary>Only pictures over this many cells are drawn in parts; drawing a small one whole costs less than more draw calls.</summary>
    public const int CellsWorthSplitting = 24;

    /// <summary>What another draw call costs, in cells drawn: setting it up on the CPU and in the rasteriser costs about as much as shading a few cells.</summary>
    public const int CellsPerDrawCall = 4;

    private readonly List<Rectangle> _rectangles = [];
    private bool[] _covered = [];
    private bool[] _shown = [];
    private (int First, int Last)[] _spans = [];
    private int[] _best = [];
    private int[] _bandStart = [];
    private Rectangle _viewport;
    private int _columns;
    private int _rows;

    /// <summary>The rectangles, in render-target pixels, that quads shown in parts are drawn in.</summary>
    public IReadOnlyList<Rectangle> Rectangles => _rectangles;

    /// <summary>Starts a frame drawn into <paramref name="viewport"/>, with nothing covered yet.</summary>
    public void Start(Rectangle viewport)
    {
        _viewport = viewport;
        _columns = Math.Max(1, (viewport.Width + CellSize - 1) / CellSize);
        _rows = Math.Max(1, (viewport.Height + CellSize - 1) / CellSize);
        if (_covered.Length < _columns * _rows)
        {
            _covered = new bool[_columns * _rows];
            _shown = new bool[_columns * _rows];
        }
        if (_spans.Length < _rows + 1)
        {
            _spans = new (int, int)[_rows + 1];
            _best = new int[_rows + 1];
            _bandStart = new int[_rows + 1];
        }
        else Array.Clear(_covered, 0, _columns * _rows);
        _rectangles.Clear();
    }

    /// <summary>
    /// How much of one quad shows, given everything after it that was looked at before; then what
    /// it covers itself counts for the quads before it. <paramref name="opaqueColor"/> is true when
    /// its colour keeps the picture's alpha (alpha 1).
    /// </summary>
    public Showing Look(in QuadPlace place, AlphaTiles alpha, bool opaqueColor)
    {
        if (!(place.Right > place.Left && place.Bottom > place.Top)) return Showing.Whole;
        var x0 = Math.Max(0, Cell(place.Left - Margin - _viewport.X));
        var x1 = Math.Min(_columns - 1, Cell(place.Right + Margin - _viewport.X));
        var y0 = Math.Max(0, Cell(place.Top - Margin - _viewport.Y));
        var y1 = Math.Min(_rows - 1, Cell(place.Bottom + Margin - _viewport.Y));
        if (x0 > x1 || y0 > y1) return Showing.Whole;

        var shown = 0;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = y * _columns + x;
                var (left, top, right, bottom) = Footprint(place, x, y);
                _shown[cell] = !_covered[cell] && !alpha.IsClear(left, top, right, bottom);
                if (_shown[cell]) shown++;
            }
        }
        if (opaqueColor) Cover(place, alpha, x0, x1, y0, y1);

        var cells = (x1 - x0 + 1) * (y1 - y0 + 1);
        if (shown == 0) return Showing.Nothing;
        if (shown == cells || cells < CellsWorthSplitting) return Showing.Whole;
        var first = _rectangles.Count;
        AddRectangles(x0, x1, y0, y1);
        if (_rectangles.Count - first == 1 && _rectangles[first] == Span(x0, x1, y0, y1))
        {
            // Its rows left no shown cell out after all.
            _rectangles.RemoveAt(first);
            return Showing.Whole;
        }
        return new Showing(first, _rectangles.Count - first);
    }

    private int Cell(float pixel) => (int)MathF.Floor(pixel / CellSize);

    /// <summary>The texels the quad's samples in a cell (with the margin) can come from.</summary>
    private (float Left, float Top, float Right, float Bottom) Footprint(in QuadPlace place, int x, int y)
    {
        var (cellLeft, cellTop, cellRight, cellBottom) = Bounds(x, y);
        var left = Math.Max(place.Left, cellLeft - Margin);
        var right = Math.Min(place.Right, cellRight + Margin);
        var top = Math.Max(place.Top, cellTop - Margin);
        var bottom = Math.Min(place.Bottom, cellBottom + Margin);
        var (u0, u1) = (place.TexelAt(left, horizontal: true), place.TexelAt(right, horizontal: true));
        var (v0, v1) = (place.TexelAt(top, horizontal: false), place.TexelAt(bottom, horizontal: false));
        return (Math.Min(u0, u1), Math.Min(v0, v1), Math.Max(u0, u1), Math.Max(v0, v1));
    }

    private (float Left, float Top, float Right, float Bottom) Bounds(int x, int y)
    {
        var left = _viewport.X + x * CellSize;
        var top = _viewport.Y + y * CellSize;
        return (left, top, Math.Min(left + CellSize, _viewport.Right), Math.Min(top + CellSize, _viewport.Bottom));
    }

    /// <summary>Cells the quad lies over with their margin, where its picture is opaque all through.</summary>
    private void Cover(in QuadPlace place, AlphaTiles alpha, int x0, int x1, int y0, int y1)
    {
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = y * _columns + x;
                if (_covered[cell]) continue;
                var (left, top, right, bottom) = Bounds(x, y);
                // Nothing is drawn past the viewport's edges, so a cell there needs no margin on that side.
                if (left - (x == 0 ? 0 : Margin) < place.Left || right + (right == _viewport.Right ? 0 : Margin) > place.Right
                    || top - (y == 0 ? 0 : Margin) < place.Top || bottom + (bottom == _viewport.Bottom ? 0 : Margin) > place.Bottom) continue;
                var footprint = Footprint(place, x, y);
                _covered[cell] = alpha.IsOpaque(footprint.Left, footprint.Top, footprint.Right, footprint.Bottom);
            }
        }
    }

    /// <summary>
    /// The shown cells under few rectangles: each row's span from its first shown cell to its
    /// last, rows gathered into bands under the union of their spans, the bands chosen so that
    /// the cells drawn plus <see cref="CellsPerDrawCall"/> for each band are fewest.
    /// </summary>
    private void AddRectangles(int x0, int x1, int y0, int y1)
    {
        var rows = y1 - y0 + 1;
        for (var row = 0; row < rows; row++)
        {
            var (first, last) = (int.MaxValue, int.MinValue);
            for (var x = x0; x <= x1; x++)
            {
                if (!_shown[(y0 + row) * _columns + x]) continue;
                first = Math.Min(first, x);
                last = Math.Max(last, x);
            }
            _spans[row] = (first, last);
        }
        // Fewest cells to draw rows 0..end-1, and where the last band then starts.
        _best[0] = 0;
        for (var end = 1; end <= rows; end++)
        {
            _best[end] = int.MaxValue;
            var (first, last) = (int.MaxValue, int.MinValue);
            for (var start = end - 1; start >= 0; start--)
            {
                first = Math.Min(first, _spans[start].First);
                last = Math.Max(last, _spans[start].Last);
                var cells = last >= first ? (last - first + 1) * (end - start) + CellsPerDrawCall : 0;
                if (_best[start] + cells >= _best[end]) continue;
                _best[end] = _best[start] + cells;
                _bandStart[end] = start;
            }
        }
        for (var end = rows; end > 0; end = _bandStart[end])
        {
            var (first, last) = (int.MaxValue, int.MinValue);
            for (var row = _bandStart[end]; row < end; row++)
            {
                first = Math.Min(first, _spans[row].First);
                last = Math.Max(last, _spans[row].Last);
            }
            if (last >= first) _rectangles.Add(Span(first, last, y0 + _bandStart[end], y0 + end - 1));
        }
    }

    /// <summary>The pixels of the cells from (x0, y0) to (x1, y1).</summary>
    private Rectangle Span(int x0, int x1, int y0, int y1)
    {
        var (left, top, _, _) = Bounds(x0, y0);
        var (_, _, right, bottom) = Bounds(x1, y1);
        return new Rectangle((int)left, (int)top, (int)right - (int)left, (int)bottom - (int)top);
    }

    /// <summary>All of a quad, none of it, or <see cref="Count"/> of <see cref="Rectangles"/> from <see cref="First"/>.</summary>
    public readonly record struct Showing(int First, int Count)
    {
        public static Showing Whole => new(-1, 0);

        public static Showing Nothing => new(0, 0);

        public bool IsWhole => First < 0;
    }
}
