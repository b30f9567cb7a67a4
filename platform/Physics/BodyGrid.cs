using System.Runtime.CompilerServices;

namespace Droplet.Platform;

/// <summary>
/// The grid of moving bodies' colliders, whose boxes change every step: it keeps the colliders
/// themselves and reads them when asked, so a move rewrites nothing and refiles only when a box
/// crosses into other cells. Most of its cells hold one collider, kept in the table's own slot.
/// </summary>
internal sealed class BodyGrid : SpatialGrid
{
    private readonly CellTable<BodyCell> _cells = new();
    private readonly Stack<Collider[]> _spareStorage = new();

    /// <summary>
    /// Adds each collider filed near the area, once. A body's only collider asking about no cells
    /// but its own, none of which it shares, finds only itself, and no cell need be looked at: so
    /// asks a body walking alone, step after step.
    /// </summary>
    public void Query(Bounds area, Collider? asking, ref GridAnswer results)
    {
        var range = CellRange.Of(area, CellSize);
        if (asking is { SharedCells: 0 } && asking.Grid == this && range == asking.Cells && IsFiledInCells(asking) && !HasOversized)
            results.Add(GridEntry.Of(asking));
        else Query(range, ref results);
    }

    protected override void AddFiledIn(CellRange range, ref GridAnswer results)
    {
        foreach (var (x, y) in range)
        {
            ref var cell = ref _cells.Find(Key(x, y));
            if (Unsafe.IsNullRef(ref cell)) continue;
            for (var i = 0; i < cell.Count; i++)
            {
                var collider = cell[i];
                if (range.TakesAt(x, y, collider.Cells.MinX, collider.Cells.MinY)) results.Add(GridEntry.Of(collider));
            }
        }
    }

    protected override void FileIn(CellRange range, Collider collider)
    {
        foreach (var (x, y) in range)
        {
            ref var cell = ref _cells.FindOrAdd(Key(x, y), out _);
            if (cell.Count == 1) cell[0].SharedCells++;
            if (cell.Count > 0) collider.SharedCells++;
            cell.Add(collider, _spareStorage);
        }
    }

    protected override void UnfileFrom(CellRange range, Collider collider)
    {
        foreach (var (x, y) in range)
        {
            ref var cell = ref _cells.Find(Key(x, y));
            if (cell.Count > 1) collider.SharedCells--;
            if (cell.Remove(collider) == 1) cell[0].SharedCells--;
            if (cell.Count > 0) continue;
            if (cell.More is { } storage) _spareStorage.Push(storage);
            _cells.Remove(Key(x, y));
        }
    }
}
