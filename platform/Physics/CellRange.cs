namespace Droplet.Platform;

/// <summary>The grid cells a box covers; a box that is not finite covers all of them.</summary>
internal readonly record struct CellRange(int MinX, int MinY, int MaxX, int MaxY, bool IsUnbounded)
{
    // Keeps cell numbers far from overflow for boxes at absurd coordinates.
    private const float Limit = 1 << 30;

    public long CellCount => IsUnbounded ? long.MaxValue : ((long)MaxX - MinX + 1) * ((long)MaxY - MinY + 1);

    public static CellRange Of(Bounds box, float cellSize)
    {
        if (!float.IsFinite(box.Min.X) || !float.IsFinite(box.Min.Y) || !float.IsFinite(box.Max.X) || !float.IsFinite(box.Max.Y))
            return new CellRange(0, 0, 0, 0, IsUnbounded: true);
        return new CellRange(Cell(box.Min.X, cellSize), Cell(box.Min.Y, cellSize), Cell(box.Max.X, cellSize), Cell(box.Max.Y, cellSize), IsUnbounded: false);
    }

    public bool Covers(CellRange other) =>
        IsUnbounded || (!other.IsUnbounded && MinX <= other.MinX && MinY <= other.MinY && MaxX >= other.MaxX && MaxY >= other.MaxY);

    /// <summary>Whether a box filed from <paramref name="firstX"/>, <paramref name="firstY"/> on is taken at this cell of the range: the first one of its cells that the range covers.</summary>
    public bool TakesAt(int x, int y, int firstX, int firstY) => x == Math.Max(firstX, MinX) && y == Math.Max(firstY, MinY);

    /// <summary>Walks the cells column by column.</summary>
    public Enumerator GetEnumerator() => new(this);

    private static int Cell(float coordinate, float cellSize) => (int)Math.Clamp(MathF.Floor(coordinate / cellSize), -Limit, Limit);

    public struct Enumerator(CellRange range)
    {
        private int _x = range.MinX;
        private int _y = range.MinY - 1;

        public readonly (int X, int Y) Current => (_x, _y);

        public bool MoveNext()
        {
            if (range.MinY > range.MaxY) return false;
            if (_y < range.MaxY)
            {
                _y++;
                return true;
            }
            _y = range.MinY;
            return ++_x <= range.MaxX;
        }
    }
}
