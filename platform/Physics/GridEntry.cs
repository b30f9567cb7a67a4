namespace Droplet.Platform;

/// <summary>
/// What the broad phase keeps of a collider: a copy of everything a sweep, a contact test or a
/// contact report reads of a neighbour, so a step never reaches into the thousands of colliders
/// and objects spread over memory that bodies merely pass or rest on. The grid rewrites the copy
/// whenever the collider's box, body or trigger flag changes, or its object gains a contact listener.
/// </summary>
internal readonly record struct GridEntry(
    Collider Collider, Bounds Box, Rigidbody? Body, long CreationIndex, bool IsTrigger, bool OwnerListens, int FirstCellX, int FirstCellY)
{
    public bool IsMoving => Body is { IsMoving: true };

    public static GridEntry Of(Collider collider) =>
        new(collider, collider.Box, collider.Body, collider.CreationIndex, collider.IsTrigger, collider.OwnerListens, collider.Cells.MinX, collider.Cells.MinY);
}
