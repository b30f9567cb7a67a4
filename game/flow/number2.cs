/*
 * Supplies only the death count; the inherited Update reads it each frame and writes the text.
 */
using Droplet.Game.Character;

namespace Droplet.Game.Flow;

/// <summary>Every death counted this run.</summary>
#pragma warning disable IDE1006 // The scene data's component name.
public sealed class number2 : CounterText
#pragma warning restore IDE1006
{
    protected override long Counter => Globle.Death;
}
