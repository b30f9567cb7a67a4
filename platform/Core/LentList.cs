namespace Droplet.Platform;

/// <summary>
/// A list lent for one walk of the lifecycle over what its callbacks may change: the walk takes a
/// copy first and hands the list back, cleared, at its end. So waking, enabling, disabling and
/// destroying objects allocate nothing once the lists have grown. Each thread lends its own.
/// </summary>
internal readonly struct LentList<T> : IDisposable
{
    [ThreadStatic]
    private static Stack<List<T>>? _free;

    private LentList(List<T> items) => Items = items;

    public List<T> Items { get; }

    public static LentList<T> Lend() => new(_free is { Count: > 0 } free ? free.Pop() : []);

    /// <summary>A copy of the list, taken by index, so no enumerator is made.</summary>
    public static LentList<T> CopyOf(IReadOnlyList<T> source)
    {
        var lent = Lend();
        for (var i = 0; i < source.Count; i++) lent.Items.Add(source[i]);
        return lent;
    }

    public void Dispose()
    {
        Items.Clear();
        (_free ??= new Stack<List<T>>()).Push(Items);
    }
}
