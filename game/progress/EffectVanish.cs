using Droplet.Platform;

namespace Droplet.Game.Progress;

/// <summary>On a short-lived effect (the HP tip, the checkpoint animation): its animation calls <see cref="Vanish"/> at its end.</summary>
public sealed class EffectVanish : Component
{
    public void Vanish() => SceneObject.Destroy(SceneObject);
}
