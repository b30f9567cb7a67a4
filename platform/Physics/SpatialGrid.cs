namespace Droplet.Platform;

/// <summary>
/// The broad phase: a uniform grid that files each collider under every cell its box covers, so
/// a query looks only at what is near. Boxes too large for the grid sit in a list that every query
/// sees. A box over several cells is taken only in the first cell of the area it covers, so a
/// query writes nothing. Emptied cells are removed, so a world in steady motion allocates nothing.
/// </summary>
internal abstract class SpatialGrid
{
    internal const float CellSize = 4f;
    protected const int MaxCellsPerBox = 512;
    private const int MaxCellsPerQuery = 1024;

    private readonly List<Collider> _oversized = [];
    private readonly List<Collider> _members = [];

    /// <summary>Counts every change to what any query could answer, so an answer kept for an area stays good while it holds.</summary>
    protected long Version { get; private set; } = 1;

    public void Add(Collider collider)
    {
        Version++;
        collider.Grid = this;
        collider.GridIndex = _members.Count;
        _members.Add(collider);
        File(collider, CellRange.Of(collider.Box, CellSize));
    }

    public void Remove(Collider collider)
    {
        Version++;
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
        Version++;
        var range = CellRange.Of(collider.Box, CellSize);
        if (range != collider.Cells || range.CellCount > MaxCellsPerBox)
        {
            Unfile(collider);
            File(collider, range);
        }
        else Refresh(collider);
    }

    protected bool HasOversized => _oversized.Count > 0;

    /// <summary>Adds each collider filed near the area, once.</summary>
    public void Query(Bounds area, ref GridAnswer results) => Query(CellRange.Of(area, CellSize), ref results);

    protected void Query(CellRange range, ref GridAnswer results)
    {
        if (range.CellCount > MaxCellsPerQuery)
        {
            foreach (var collider in _members) results.Add(GridEntry.Of(collider));
            return;
        }
        foreach (var collider in _oversized) results.Add(GridEntry.Of(collider));
        AddFiledIn(range, ref results);
    }

    /// <summary>Adds what the cells of the range hold, each collider in the first of its cells that the range covers.</summary>
    protected abstract void AddFiledIn(CellRange range, ref GridAnswer results);

    /// <summary>Files the collider under each cell of the range.</summary>
    protected abstract void FileIn(CellRange range, Collider collider);

    protected abstract void UnfileFrom(CellRange range, Collider collider);

    /// <summary>Catches up with a change to the collider that left it in the same cells.</summary>
    protected virtual void Refresh(Collider collider) { }

    protected static bool IsFiledInCells(Collider collider) => collider.Cells.CellCount <= MaxCellsPerBox;

    protected static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private void File(Collider collider, CellRange range)
    {
        collider.Cells = range;
        collider.OwnerListens = collider.SceneObject.HasContactListeners;
        if (IsFiledInCells(collider)) FileIn(range, collider);
        else _oversized.Add(collider);
    }

    private void Unfile(Collider collider)
    {
        if (IsFiledInCells(collider)) UnfileFrom(collider.Cells, collider);
        else _oversized.Remove(collider);
    }
}
