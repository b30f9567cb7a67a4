namespace Droplet.Platform;

/// <summary>
/// The broad phase: a uniform grid that files each collider's box under every cell it covers, so
/// a query looks only at what is near. Boxes too large for the grid sit in a list that every query
/// sees. Emptied cells go back to a pool, so a world in steady motion allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    private const float CellSize = 4f;
    private const int MaxCellsPerBox = 512;
    private const int MaxCellsPerQuery = 1024;

    private readonly Dictionary<long, List<Collider>> _cells = new(CellKeyComparer.Instance);
    private readonly Stack<List<Collider>> _spareCells = new();
    private readonly List<Collider> _oversized = [];
    private readonly List<Collider> _members = [];

    public void Add(Collider collider, Bounds box)
    {
        collider.Grid = this;
        collider.GridIndex = _members.Count;
        _members.Add(collider);
        File(collider, CellRange.Of(box, CellSize));
    }

    public void Remove(Collider collider)
    {
        Unfile(collider);
        var last = _members[^1];
        _members[collider.GridIndex] = last;
        last.GridIndex = collider.GridIndex;
        _members.RemoveAt(_members.Count - 1);
        collider.Grid = null;
    }

    public void Move(Collider collider, Bounds box)
    {
        var range = CellRange.Of(box, CellSize);
        if (range == collider.Cells) return;
        Unfile(collider);
        File(collider, range);
    }

    /// <summary>Adds each collider filed near the area that carries no <paramref name="mark"/> yet, and marks it.</summary>
    public void Query(Bounds area, long mark, List<Collider> results)
    {
        var range = CellRange.Of(area, CellSize);
        if (range.CellCount > MaxCellsPerQuery)
        {
            foreach (var collider in _members) Take(collider, mark, results);
            return;
        }
        foreach (var collider in _oversized) Take(collider, mark, results);
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                if (!_cells.TryGetValue(Key(x, y), out var cell)) continue;
                foreach (var collider in cell) Take(collider, mark, results);
            }
        }
    }

    private static void Take(Collider collider, long mark, List<Collider> results)
    {
        if (collider.QueryMark == mark) return;
        collider.QueryMark = mark;
        results.Add(collider);
    }

    private void File(Collider collider, CellRange range)
    {
        collider.Cells = range;
        if (range.CellCount > MaxCellsPerBox)
        {
            _oversized.Add(collider);
            return;
        }
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = _spareCells.Count > 0 ? _spareCells.Pop() : [];
                    _cells.Add(key, cell);
                }
                cell.Add(collider);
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
                var key = Key(x, y);
                var cell = _cells[key];
                cell.Remove(collider);
                if (cell.Count > 0) continue;
                _cells.Remove(key);
                _spareCells.Push(cell);
            }
        }
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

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
