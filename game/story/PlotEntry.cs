namespace Droplet.Game.Story;

/// <summary>Always the normal plot.</summary>
public sealed class PlotEntry : PlotSelector
{
    public override string Select() => Entry;
}
