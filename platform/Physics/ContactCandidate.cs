namespace Droplet.Platform;

/// <summary>A contact found in this step; the lower creation index goes first, which keys it.</summary>
internal readonly record struct ContactCandidate(Collider First, Collider Second, bool IsTrigger)
{
    public static ContactCandidate Of(Collider a, Collider b, bool isTrigger) =>
        a.CreationIndex < b.CreationIndex ? new(a, b, isTrigger) : new(b, a, isTrigger);

    public static int CompareKeys(Collider firstA, Collider secondA, Collider firstB, Collider secondB)
    {
        var order = firstA.CreationIndex.CompareTo(firstB.CreationIndex);
        return order != 0 ? order : secondA.CreationIndex.CompareTo(secondB.CreationIndex);
    }
}
