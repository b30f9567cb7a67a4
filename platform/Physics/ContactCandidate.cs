namespace Droplet.Platform;

/// <summary>A contact found in this step, with both sides as the grid holds them; the side created first goes first.</summary>
internal readonly record struct ContactCandidate(GridEntry First, GridEntry Second, bool IsTrigger)
{
    public static ContactCandidate Of(in GridEntry a, in GridEntry b, bool isTrigger) =>
        a.CreationIndex < b.CreationIndex ? new(a, b, isTrigger) : new(b, a, isTrigger);
}
