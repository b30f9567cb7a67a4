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

    private static int Cell(float coordinate, float cellSize) => (int)Math.Clamp(MathF.Floor(coordinate / cellSize), -Limit, Limit);
}
