namespace Droplet.Platform;

/// <summary>The copies filed under one cell, in filing order.</summary>
internal struct GridCell(GridEntry[] storage)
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

    /// <summary>Grows the storage, if it must, to take this many more without growing again.</summary>
    public void MakeRoom(int more)
    {
        if (_count + more > _entries.Length) Array.Resize(ref _entries, _count + more);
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
