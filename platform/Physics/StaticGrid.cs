using System.Runtime.CompilerServices;

namespace Droplet.Platform;

/// <summary>
/// The grid of colliders that physics never moves. It files a copy of each collider, so a query
/// reads nothing but the cells, and a body may keep its answer while the grid does not change.
/// </summary>
internal sealed class StaticGrid : SpatialGrid
{
    private const int FirstCellCapacity = 4;

    private readonly CellTable<GridCell> _cells = new();
    private readonly Stack<GridEntry[]> _spareStorage = new();

    /// <summary>
    /// Brings the kept answer up to date with the area: one for the same cells with no change to
    /// the grid since holds as it is, and a body resting or walking among still tiles asks about
    /// the same cells step after step. An asker that only looks for what touches the area may take
    /// an answer for wider cells, since nothing filed only outside its cells can touch it.
    /// </summary>
    public void Query(Bounds area, ref KeptAnswer kept, bool widerWillDo)
    {
        var range = CellRange.Of(area, CellSize);
        if (kept.Version == Version && (kept.Range == range || (widerWillDo && kept.Range.Covers(range)))) return;
        kept.Answer.Clear();
        Query(range, ref kept.Answer);
        kept.Range = range;
        kept.Version = Version;
    }

    /// <summary>
    /// Makes room ahead for static colliders that will travel within the areas, so that moving them
    /// allocates nothing: each cell there that holds copies gets a place more for each area over it,
    /// the stock of spare storage one for each cell that holds none yet, and the stock and the table
    /// room for every one of those cells to empty or fill at once. What is filed does not change.
    /// </summary>
    public void ReserveTravel(IReadOnlyList<Bounds> areas)
    {
        var travellers = new Dictionary<long, int>();
        foreach (var area in areas)
        {
            var range = CellRange.Of(area, CellSize);
            if (range.CellCount > MaxCellsPerBox) continue;
            foreach (var (x, y) in range) travellers[Key(x, y)] = travellers.GetValueOrDefault(Key(x, y)) + 1;
        }
        var unfiled = 0;
        foreach (var (key, count) in travellers)
        {
            ref var cell = ref _cells.Find(key);
            if (Unsafe.IsNullRef(ref cell)) unfiled++;
            else cell.MakeRoom(count);
        }
        for (var i = 0; i < unfiled; i++) _spareStorage.Push(new GridEntry[FirstCellCapacity]);
        _spareStorage.EnsureCapacity(_spareStorage.Count + travellers.Count);
        _cells.MakeRoom(unfiled);
    }

    protected override void AddFiledIn(CellRange range, ref GridAnswer results)
    {
        foreach (var (x, y) in range)
        {
            ref var cell = ref _cells.Find(Key(x, y));
            if (Unsafe.IsNullRef(ref cell)) continue;
            foreach (ref readonly var entry in cell.Entries)
                if (range.TakesAt(x, y, entry.FirstCellX, entry.FirstCellY)) results.Add(entry);
        }
    }

    protected override void FileIn(CellRange range, Collider collider)
    {
        var entry = GridEntry.Of(collider);
        foreach (var (x, y) in range)
        {
            ref var cell = ref _cells.FindOrAdd(Key(x, y), out var existed);
            if (!existed) cell = new GridCell(_spareStorage.Count > 0 ? _spareStorage.Pop() : new GridEntry[FirstCellCapacity]);
            cell.Add(entry);
        }
    }

    protected override void UnfileFrom(CellRange range, Collider collider)
    {
        foreach (var (x, y) in range)
        {
            ref var cell = ref _cells.Find(Key(x, y));
            if (cell.Remove(collider) > 0) continue;
            _spareStorage.Push(cell.Storage);
            _cells.Remove(Key(x, y));
        }
    }

    /// <summary>The copies are what queries read, so they follow every change.</summary>
    protected override void Refresh(Collider collider)
    {
        var entry = GridEntry.Of(collider);
        foreach (var (x, y) in collider.Cells) _cells.Find(Key(x, y)).Replace(entry);
    }
}
