namespace Droplet.Platform;

/// <summary>
/// A contact's key, the creation indices of its two sides, and where its candidate sits in the
/// step's list; sorting keys rather than whole candidates keeps the sort small.
/// </summary>
internal readonly record struct ContactKey(long First, long Second, int Slot)
{
    public static int Compare(long firstA, long secondA, long firstB, long secondB)
    {
        var order = firstA.CompareTo(firstB);
        return order != 0 ? order : secondA.CompareTo(secondB);
    }
}
