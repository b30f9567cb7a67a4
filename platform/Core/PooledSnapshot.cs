using System.Buffers;
using System.Runtime.CompilerServices;

namespace Droplet.Platform;

/// <summary>
/// A copy of a list's items, for calling out to code that may change the list meanwhile. The copy
/// lives in a pooled array that disposing gives back, so a copy made at every event allocates nothing.
/// </summary>
internal readonly struct PooledSnapshot<T> : IDisposable
{
    private readonly T[] _items;

    public PooledSnapshot(List<T> list)
    {
        Count = list.Count;
        _items = Count == 0 ? [] : ArrayPool<T>.Shared.Rent(Count);
        list.CopyTo(_items);
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (_items.Length > 0) ArrayPool<T>.Shared.Return(_items, clearArray: RuntimeHelpers.IsReferenceOrContainsReferences<T>());
    }
}
