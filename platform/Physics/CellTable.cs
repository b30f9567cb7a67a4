using System.Runtime.CompilerServices;

namespace Droplet.Platform;

/// <summary>
/// The grid's cells by key, in one array probed in a line: a lookup reads one slot, usually one
/// cache line, where a dictionary reads a bucket and then an entry elsewhere. Kept at most half
/// full; a removal shifts the slots after it back, so no probe ever passes a dead slot.
/// </summary>
internal sealed class CellTable<TCell> where TCell : struct
{
    private const int FirstCapacity = 64;

    // 2^64 divided by the golden ratio: multiplying by it spreads neighbouring keys over the high bits.
    private const ulong Spread = 0x9E3779B97F4A7C15;

    // No cell has this key, since cell numbers stay within 2^30 either way, so it marks a free slot without a flag beside every key.
    private const long Free = long.MinValue;

    private Slot[] _slots = FreeSlots(FirstCapacity);
    private int _count;

    /// <summary>The cell under the key, or a null reference when there is none.</summary>
    public ref TCell Find(long key)
    {
        var mask = _slots.Length - 1;
        for (var i = Home(key, mask); ; i = (i + 1) & mask)
        {
            ref var slot = ref _slots[i];
            if (!slot.IsUsed) return ref Unsafe.NullRef<TCell>();
            if (slot.Key == key) return ref slot.Cell;
        }
    }

    /// <summary>The cell under the key, made empty when there was none; the reference holds until the next add or removal.</summary>
    public ref TCell FindOrAdd(long key, out bool existed)
    {
        if ((_count + 1) * 2 > _slots.Length) Grow();
        var mask = _slots.Length - 1;
        for (var i = Home(key, mask); ; i = (i + 1) & mask)
        {
            ref var slot = ref _slots[i];
            if (slot.IsUsed && slot.Key != key) continue;
            existed = slot.IsUsed;
            if (!existed)
            {
                slot = new Slot { Key = key };
                _count++;
            }
            return ref slot.Cell;
        }
    }

    /// <summary>Grows the table, if it must, so that this many more cells can be added without growing it again.</summary>
    public void MakeRoom(int more)
    {
        while ((_count + more) * 2 > _slots.Length) Grow();
    }

    public void Remove(long key)
    {
        var mask = _slots.Length - 1;
        var hole = Home(key, mask);
        for (; !_slots[hole].IsUsed || _slots[hole].Key != key; hole = (hole + 1) & mask)
            if (!_slots[hole].IsUsed) throw new InvalidOperationException("No cell is filed under the key.");
        _count--;
        for (var i = (hole + 1) & mask; _slots[i].IsUsed; i = (i + 1) & mask)
        {
            // A slot may fill the hole only if the hole lies between its home and where it sits.
            if (((i - Home(_slots[i].Key, mask)) & mask) < ((i - hole) & mask)) continue;
            _slots[hole] = _slots[i];
            hole = i;
        }
        _slots[hole] = new Slot { Key = Free };
    }

    private void Grow()
    {
        var old = _slots;
        _slots = FreeSlots(old.Length * 2);
        var mask = _slots.Length - 1;
        foreach (var slot in old)
        {
            if (!slot.IsUsed) continue;
            var i = Home(slot.Key, mask);
            while (_slots[i].IsUsed) i = (i + 1) & mask;
            _slots[i] = slot;
        }
    }

    private static Slot[] FreeSlots(int capacity)
    {
        var slots = new Slot[capacity];
        Array.Fill(slots, new Slot { Key = Free });
        return slots;
    }

    private static int Home(long key, int mask) => (int)(((ulong)key * Spread) >> 32) & mask;

    private struct Slot
    {
        public long Key;
        public TCell Cell;

        public readonly bool IsUsed => Key != Free;
    }
}
