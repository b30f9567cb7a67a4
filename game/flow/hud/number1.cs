using Droplet.Game.Character;

namespace Droplet.Game.Flow;

/// <summary>Deaths in a plot, as <see cref="Number"/> shows them; scene data names this kind too.</summary>
public sealed class number1 : CounterText
{
    protected override long Counter => Globle.GWaterDeath;
}
