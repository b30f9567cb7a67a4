namespace Droplet.Platform;

/// <summary>One side of a contact as the step found it: what the report and a listener's view read of it.</summary>
internal readonly record struct ContactSide(Collider Collider, Bounds Box, Rigidbody? Body, bool OwnerListens)
{
    public static ContactSide Of(in GridEntry entry) => new(entry.Collider, entry.Box, entry.Body, entry.OwnerListens);
}
