using Droplet.Platform;

namespace Droplet.Game.Character;

/// <summary>
/// Something in a level the drop can act on. <see cref="InteractController"/> on the same object
/// gives it the focus and calls <see cref="Interact"/> when the player asks.
/// </summary>
public abstract class InteractBase : Component
{
    /// <summary>
    /// Set while a plot or another blocking sequence runs (the respawn, the pause, the postcard):
    /// nothing can be interacted with, the drop cannot walk or jump, the temperature keys do
    /// nothing and the mini map stays hidden. It lives on the interactables' base, beside the drop
    /// it holds still, so the folders below the story can read and set it; the story reaches it
    /// through the interpreter that derives from this base, as <c>PlotController.PlotLock</c>.
    /// </summary>
    public static bool PlotLock;

    /// <returns>True when the object is used up and offers no further interaction.</returns>
    public virtual bool Interact() =>
        throw new NotImplementedException($"{GetType().Name} is an interactable but does not say what interacting with it does.");

    /// <returns>Whether the object may take the focus now.</returns>
    public virtual bool CanActive() => true;
}
