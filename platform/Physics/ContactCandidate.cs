namespace Droplet.Platform;

/// <summary>
/// A contact found in this step, with both sides as the grid holds them and each side's body's
/// object where it is not the collider's own (taken while the body is at hand, so the report
/// need not reach into it); the side created first goes first.
/// </summary>
internal readonly record struct ContactCandidate(ContactSide First, ContactSide Second, SceneObject? FirstBodyObject, SceneObject? SecondBodyObject)
{
    /// <summary>Whether anything on either side hears contacts.</summary>
    public bool IsHeard => First.OwnerListens || Second.OwnerListens
        || FirstBodyObject is { HasContactListeners: true } || SecondBodyObject is { HasContactListeners: true };

    public static ContactCandidate Of(in GridEntry a, SceneObject? aBodyObject, in GridEntry b, SceneObject? bBodyObject) =>
        a.CreationIndex < b.CreationIndex
            ? new(ContactSide.Of(a), ContactSide.Of(b), aBodyObject, bBodyObject)
            : new(ContactSide.Of(b), ContactSide.Of(a), bBodyObject, aBodyObject);

    public static SceneObject? BodyObjectOf(in GridEntry side) =>
        side.Body is { } body && body.SceneObject != side.Collider.SceneObject ? body.SceneObject : null;
}
