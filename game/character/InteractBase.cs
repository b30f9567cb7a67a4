using Droplet.Platform;

namespace Droplet.Game.Character;

/// <summary>
/// Something in a level the drop can act on. <see cref="InteractController"/> on the same object
/// gives it the focus and calls <see cref="Interact"/> when the player asks.
/// </summary>
public abstract class InteractBase : Component
{
    /// <returns>True when the object is used up and offers no further interaction.</returns>
    public virtual bool Interact() =>
        throw new NotImplementedException($"{GetType().Name} is an interactable but does not say what interacting with it does.");

    /// <returns>Whether the object may take the focus now.</returns>
    public virtual bool CanActive() => true;
}
