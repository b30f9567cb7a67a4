using Droplet.Platform;

namespace Droplet.Game.World;

/// <summary>Hides <see cref="water"/> a second after it started counting.</summary>
public sealed class ChangeWater : Component
{
    public SceneObject? water;

    /// <summary>The water effect's animation controller, for the scene's own use; the hide does not touch it.</summary>
    public Animator? an_water;

    /// <summary>Seconds counted since the last hide.</summary>
    public float timer;

    protected override void Update() => EffectTimer.Tick(ref timer, water);
}
