using Droplet.Game.Character;

namespace Droplet.Game.Flow;

/// <summary>Every death counted this run.</summary>
public sealed class number2 : CounterText
{
    protected override long Counter => Globle.Death;
}
