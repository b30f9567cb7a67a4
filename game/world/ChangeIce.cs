using Droplet.Platform;

namespace Droplet.Game.World;

/// <summary>Hides <see cref="ice"/> a second after it started counting; suits short-lived effect objects nothing else hides.</summary>
public sealed class ChangeIce : Component
{
    public SceneObject? ice;

    /// <summary>Seconds counted since the last hide.</summary>
    public float timer;

    protected override void Update() => EffectTimer.Tick(ref timer, ice);
}
