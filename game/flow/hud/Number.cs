using Droplet.Game.Character;

namespace Droplet.Game.Flow;

/// <summary>Deaths in a plot, helping a character with the drop's last water.</summary>
public sealed class Number : CounterText
{
    protected override long Counter => Globle.GWaterDeath;
}
