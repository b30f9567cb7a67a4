using Droplet.Game.Character;
using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>A plant the drop waters with 10 of its HP; once watered it turns green and is used up.</summary>
public sealed class PlantWater : InteractBase
{
    private const long WaterCost = 10;

    public SpriteRenderer? spriteRenderer;

    public override bool Interact()
    {
        var drop = CharacterController.Instance!;
        if (drop.HP < WaterCost) return false;
        spriteRenderer!.Color = new Color(0f, 1f, 0f, 1f);
        drop.HP -= WaterCost;
        return true;
    }

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();
}
