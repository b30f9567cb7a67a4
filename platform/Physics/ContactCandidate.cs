namespace Droplet.Platform;

/// <summary>
/// A contact found in this step, with both sides as the grid holds them and each side's body's
/// object where it is not the collider's own (taken while the body is at hand, so the report
/// need not reach into it); the side created first goes first.
/// </summary>
internal readonly record struct ContactCandidate(GridEntry First, GridEntry Second, SceneObject? FirstBodyObject, SceneObject? SecondBodyObject, bool IsTrigger)
{
    public static ContactCandidate Of(in GridEntry a, SceneObject? aBodyObject, in GridEntry b, SceneObject? bBodyObject, bool isTrigger) =>
        a.CreationIndex < b.CreationIndex ? new(a, b, aBodyObject, bBodyObject, isTrigger) : new(b, a, bBodyObject, aBodyObject, isTrigger);

    public static SceneObject? BodyObjectOf(in GridEntry side) =>
        side.Body is { } body && body.SceneObject != side.Owner ? body.SceneObject : null;
}
