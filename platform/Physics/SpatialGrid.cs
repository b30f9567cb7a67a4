using System.Runtime.CompilerServices;

namespace Droplet.Platform;

/// <summary>
/// The broad phase: a uniform grid that files a copy of each collider under every cell its box
/// covers, so a query looks only at what is near and reads nothing but the cells. A grid of moving
/// colliders, whose boxes change every step, keeps only the colliders and reads them when asked;
/// it is refiled only when a box crosses into other cells. Boxes too large for the grid sit in a
/// list that every query sees. Emptied cells give their storage back to a pool, so a world in
/// steady motion allocates nothing.
/// </summary>
internal sealed class SpatialGrid(bool keepsCopies)
{
    private const float CellSize = 4f;
    private const int MaxCellsPerBox = 512;
    private const int MaxCellsPerQuery = 1024;
    private const int FirstCellCapacity = 4;

    private readonly CellTable _cells = new();
    private readonly Stack<GridEntry[]> _spareStorage = new();
    private readonly List<Collider> _oversized = [];
    private readonly List<Collider> _members = [];

    // Counts every change to what any query could answer, so an answer kept for an area stays good while it holds.
    private long _version;

    public void Add(Collider collider)
    {
        _version++;
        collider.Grid = this;
        collider.GridIndex = _members.Count;
        _members.Add(collider);
        File(collider, CellRange.Of(collider.Box, CellSize));
    }

    public void Remove(Collider collider)
    {
        _version++;
        Unfile(collider);
        var last = _members[^1];
        _members[collider.GridIndex] = last;
        last.GridIndex = collider.GridIndex;
        _members.RemoveAt(_members.Count - 1);
        collider.Grid = null;
    }

    /// <summary>Files the collider again after its box, body or trigger flag changed.</summary>
    public void Update(Collider collider)
    {
        _version++;
        var range = CellRange.Of(collider.Box, CellSize);
        if (range != collider.Cells || range.CellCount > MaxCellsPerBox)
        {
            Unfile(collider);
            File(collider, range);
            return;
        }
        if (!keepsCopies) return;
        var entry = GridEntry.Of(collider);
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
                CellAt(x, y).Replace(entry);
    }

    /// <summary>Adds each collider filed near the area, once.</summary>
    public void Query(Bounds area, List<GridEntry> results) => Query(CellRange.Of(area, CellSize), results);

    /// <summary>
    /// Brings the kept answer up to date with the area: one for the same cells with no change to
    /// the grid since holds as it is, and a body resting or walking among still tiles asks about
    /// the same cells step after step.
    /// </summary>
    public void Query(Bounds area, KeptAnswer kept)
    {
        var range = CellRange.Of(area, CellSize);
        if (kept.Version == _version && kept.Range == range) return;
        kept.Entries.Clear();
        Query(range, kept.Entries);
        kept.Range = range;
        kept.Version = _version;
    }

    private void Query(CellRange range, List<GridEntry> results)
    {
        if (range.CellCount > MaxCellsPerQuery)
        {
            foreach (var collider in _members) results.Add(GridEntry.Of(collider));
            return;
        }
        foreach (var collider in _oversized) results.Add(GridEntry.Of(collider));
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                ref var cell = ref _cells.Find(Key(x, y));
                if (Unsafe.IsNullRef(ref cell)) continue;
                foreach (ref readonly var entry in cell.Entries)
                {
                    // A box over several cells is taken only in the first of them that the area covers.
                    if (x != Math.Max(entry.FirstCellX, range.MinX) || y != Math.Max(entry.FirstCellY, range.MinY)) continue;
                    results.Add(keepsCopies ? entry : GridEntry.Of(entry.Collider));
                }
            }
        }
    }

    private void File(Collider collider, CellRange range)
    {
        collider.Cells = range;
        collider.OwnerListens = collider.SceneObject.HasContactListeners;
        if (range.CellCount > MaxCellsPerBox)
        {
            _oversized.Add(collider);
            return;
        }
        var entry = GridEntry.Of(collider);
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                ref var cell = ref _cells.FindOrAdd(Key(x, y), out var existed);
                if (!existed) cell = new GridCell(_spareStorage.Count > 0 ? _spareStorage.Pop() : new GridEntry[FirstCellCapacity]);
                cell.Add(entry);
            }
        }
    }

    private void Unfile(Collider collider)
    {
        var range = collider.Cells;
        if (range.CellCount > MaxCellsPerBox)
        {
            _oversized.Remove(collider);
            return;
        }
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                ref var cell = ref CellAt(x, y);
                if (cell.Remove(collider) > 0) continue;
                _spareStorage.Push(cell.Storage);
                _cells.Remove(Key(x, y));
            }
        }
    }

    private ref GridCell CellAt(int x, int y) => ref _cells.Find(Key(x, y));

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
