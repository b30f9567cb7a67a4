namespace Droplet.Platform.Tests.Serialization;

/// <summary>Adds a partner component while it wakes, as a character controller adds its movement.</summary>
public sealed class SpawningProbe : Component
{
    public Probe? Spawned { get; private set; }

    protected internal override void Awake() => Spawned = AddComponent<Probe>();
}
