using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>The story's last character: always its passing plot, and the two ending screens "ending" chooses between.</summary>
public sealed class EndingPlotSelector : PlotSelector
{
    /// <summary>The good ending's screen.</summary>
    public SceneObject? HE;

    /// <summary>The other ending's screen.</summary>
    public SceneObject? BE;

    public override string Select() => Pass;
}
