using Droplet.Game.Character;

namespace Droplet.Game.Flow;

/// <summary>Deaths in a plot, as <see cref="Number"/> shows them; scene data names this kind too.</summary>
#pragma warning disable IDE1006 // The scene data's component name.
public sealed class number1 : CounterText
#pragma warning restore IDE1006
{
    protected override long Counter => Globle.GWaterDeath;
}
