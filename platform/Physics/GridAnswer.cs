namespace Droplet.Platform;

/// <summary>
/// What a grid query found: the copy of each collider, and apart from them its box, since most of
/// what a sweep or a contact test looks at is ruled out by the box alone.
/// </summary>
internal class GridAnswer
{
    private Bounds[] _boxes = new Bounds[4];
    private GridEntry[] _entries = new GridEntry[4];
    private int _count;

    public ReadOnlySpan<Bounds> Boxes => _boxes.AsSpan(0, _count);

    public ReadOnlySpan<GridEntry> Entries => _entries.AsSpan(0, _count);

    public void Add(in GridEntry entry)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _boxes, _count * 2);
            Array.Resize(ref _entries, _count * 2);
        }
        _boxes[_count] = entry.Box;
        _entries[_count++] = entry;
    }

    public void Clear()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }
}
