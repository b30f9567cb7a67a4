using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

    private readonly Dictionary<long, Cell> _cells = new(CellKeyComparer.Instance);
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

    /// <summary>
    /// Adds each collider filed near the area, once. With a <paramref name="kept"/> answer for the
    /// same cells and no change to the grid since, that answer is used again: a body resting or
    /// walking among still tiles asks about the same cells step after step.
    /// </summary>
    public void Query(Bounds area, List<GridEntry> results, KeptAnswer? kept = null)
    {
        var range = CellRange.Of(area, CellSize);
        if (kept is not null && kept.Version == _version && kept.Range == range)
        {
            results.AddRange(CollectionsMarshal.AsSpan(kept.Entries));
            return;
        }
        var start = results.Count;
        Query(range, results);
        if (kept is null) return;
        kept.Entries.Clear();
        kept.Entries.AddRange(CollectionsMarshal.AsSpan(results)[start..]);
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
                ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, Key(x, y));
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
                ref var cell = ref CollectionsMarshal.GetValueRefOrAddDefault(_cells, Key(x, y), out var existed);
                if (!existed) cell = new Cell(_spareStorage.Count > 0 ? _spareStorage.Pop() : new GridEntry[FirstCellCapacity]);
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

    private ref Cell CellAt(int x, int y) => ref CollectionsMarshal.GetValueRefOrNullRef(_cells, Key(x, y));

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    /// <summary>The copies filed under one cell, in filing order.</summary>
    private struct Cell(GridEntry[] storage)
    {
        private GridEntry[] _entries = storage;
        private int _count;

        public readonly GridEntry[] Storage => _entries;

        public readonly ReadOnlySpan<GridEntry> Entries => _entries.AsSpan(0, _count);

        public void Add(GridEntry entry)
        {
            if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
            _entries[_count++] = entry;
        }

        public readonly void Replace(GridEntry entry) => _entries[IndexOf(entry.Collider)] = entry;

        /// <summary>Answers how many are left.</summary>
        public int Remove(Collider collider)
        {
            var index = IndexOf(collider);
            Array.Copy(_entries, index + 1, _entries, index, _count - index - 1);
            _entries[--_count] = default;
            return _count;
        }

        private readonly int IndexOf(Collider collider)
        {
            for (var i = 0; i < _count; i++)
                if (_entries[i].Collider == collider) return i;
            throw new InvalidOperationException("The collider is not filed in this cell.");
        }
    }

    /// <summary>A long's own hash folds its halves together (x ^ y), which files whole diagonals of cells under one code.</summary>
    private sealed class CellKeyComparer : IEqualityComparer<long>
    {
        public static readonly CellKeyComparer Instance = new();

        // 2^64 divided by the golden ratio: multiplying by it spreads neighbouring keys over the high bits.
        private const ulong Spread = 0x9E3779B97F4A7C15;

        public bool Equals(long x, long y) => x == y;

        public int GetHashCode(long key) => (int)(((ulong)key * Spread) >> 32);
    }
}
