using Droplet.Game.Character;

namespace Droplet.Game.Story;

/// <summary>A spring that fills the drop up to 80 HP, as often as the player likes.</summary>
public sealed class SpringWater : InteractBase
{
    private const long SpringHP = 80;

    /// <summary>Offered to scene scripts and later features; nothing in the game subscribes yet. Adding and removing swap the list atomically.</summary>
    public static event Action<SpringWater>? OnSpringWaterTriggered;

    public override bool Interact()
    {
        CharacterController.Instance!.HP = SpringHP;
        OnSpringWaterTriggered?.Invoke(this);
        return false;
    }

    internal static void ResetForTests() => OnSpringWaterTriggered = null;
}
