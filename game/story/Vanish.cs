using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>Removes its object when a button or an animation event says so.</summary>
public sealed class Vanish : Component
{
    public void Hide() => SceneObject.Destroy(SceneObject);
}
