namespace Droplet.Platform;

/// <summary>
/// A contact's key, the creation indices of its two sides, with where its candidate sits in the
/// step's list and what matching it against the last step's contacts needs to know; sorting keys
/// rather than whole candidates keeps the sort small, and the match reads no candidate.
/// </summary>
internal readonly record struct ContactKey(long First, long Second, int Slot, bool IsTrigger, bool IsHeard)
{
    /// <summary>The slot of a contact with no one on either side to tell, which keeps no candidate.</summary>
    public const int Untold = -1;

    public bool IsUntold => Slot == Untold;

    public static int Compare(long firstA, long secondA, long firstB, long secondB)
    {
        var order = firstA.CompareTo(firstB);
        return order != 0 ? order : secondA.CompareTo(secondB);
    }
}
