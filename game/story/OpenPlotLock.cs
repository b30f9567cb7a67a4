using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>Lets scene events set and clear the plot lock, for instance after a choice that only closed the dialog.</summary>
public sealed class OpenPlotLock : Component
{
    /// <summary>Kept for the scenes that wire their music here; nothing here plays it.</summary>
    public SceneObject? BGM;

    public void PutLock() => PlotController.PlotLock = true;

    public void UnLock() => PlotController.PlotLock = false;
}
