namespace Droplet.Platform.Tests.Physics;

/// <summary>One run of a physics test: on the fast world or the reference, and what physics did in it.</summary>
internal sealed class WorldRun(bool reference)
{
    public bool Reference { get; } = reference;

    public PhysicsJournal? Journal { get; set; }
}
