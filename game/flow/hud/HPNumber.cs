using System.Globalization;
using Droplet.Game.Character;
using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>
/// The drop's HP as a number out of a full drop ("60/100") beside the HP icons, which show only
/// steps of 20: 70 and 80 look the same there. Below 0 it shows 0, as the icons do. The text is
/// rewritten only when HP moves, so a steady drop costs nothing.
/// </summary>
public sealed class HPNumber : Component
{
    public Text? number;

    private long? _shown;

    protected override void Update()
    {
        if (number is null || CharacterController.Instance is not { } drop) return;
        var hp = Math.Max(drop.HP, 0);
        if (hp == _shown) return;
        _shown = hp;
        number.Value = string.Create(CultureInfo.InvariantCulture, $"{hp}/{CharacterController.FullHP}");
    }
}
