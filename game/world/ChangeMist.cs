using Droplet.Platform;

namespace Droplet.Game.World;

/// <summary>Hides <see cref="mist"/> a second after it started counting.</summary>
public sealed class ChangeMist : Component
{
    public SceneObject? mist;

    /// <summary>Seconds counted since the last hide.</summary>
    public float timer;

    protected override void Update() => EffectTimer.Tick(ref timer, mist);
}
