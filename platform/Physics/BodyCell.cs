namespace Droplet.Platform;

/// <summary>The colliders filed under one cell of the body grid, in filing order; the first is held inline.</summary>
internal struct BodyCell
{
    private Collider? _first;

    public int Count { readonly get; private set; }

    /// <summary>Where the colliders after the first are kept, if one ever was.</summary>
    public Collider[]? More { readonly get; private set; }

    public readonly Collider this[int index] => index == 0 ? _first! : More![index - 1];

    public void Add(Collider collider, Stack<Collider[]> spareStorage)
    {
        if (Count == 0) _first = collider;
        else
        {
            More ??= spareStorage.Count > 0 ? spareStorage.Pop() : new Collider[2];
            if (Count > More.Length)
            {
                var more = More;
                Array.Resize(ref more, more.Length * 2);
                More = more;
            }
            More[Count - 1] = collider;
        }
        Count++;
    }

    /// <summary>Answers how many are left.</summary>
    public int Remove(Collider collider)
    {
        var index = IndexOf(collider);
        Count--;
        if (index == 0) _first = Count > 0 ? More![0] : null;
        // The rest close up over the one taken out of them.
        var taken = Math.Max(index, 1);
        if (Count > taken) Array.Copy(More!, taken, More!, taken - 1, Count - taken);
        if (Count > 0) More![Count - 1] = null!;
        return Count;
    }

    private readonly int IndexOf(Collider collider)
    {
        for (var i = 0; i < Count; i++)
            if (this[i] == collider) return i;
        throw new InvalidOperationException("The collider is not filed in this cell.");
    }
}
