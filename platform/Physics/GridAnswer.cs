namespace Droplet.Platform;

/// <summary>
/// What a grid query found: the copy of each collider, and apart from them its box, since most of
/// what a sweep or a contact test looks at is ruled out by the box alone.
/// </summary>
internal struct GridAnswer
{
    private const int FirstCapacity = 4;

    private Bounds[]? _boxes;
    private GridEntry[]? _entries;
    private int _count;

    public readonly ReadOnlySpan<Bounds> Boxes => _boxes.AsSpan(0, _count);

    public readonly ReadOnlySpan<GridEntry> Entries => _entries.AsSpan(0, _count);

    public void Add(in GridEntry entry)
    {
        if (_count == (_entries?.Length ?? 0))
        {
            Array.Resize(ref _boxes, Math.Max(_count * 2, FirstCapacity));
            Array.Resize(ref _entries, Math.Max(_count * 2, FirstCapacity));
        }
        _boxes![_count] = entry.Box;
        _entries![_count++] = entry;
    }

    public void Clear()
    {
        if (_count > 0) Array.Clear(_entries!, 0, _count);
        _count = 0;
    }
}
