using Orvane.Mvvm.UI;

namespace Droplet.Game.Progress;

/// <summary>On the hide panel of a play scene: puts its cover and cause text into the process-wide view model, and takes them out with the scene.</summary>
public sealed class HidePanel : ObservablePanelMono<HidePanelViewModel>
{
    public override HidePanelViewModel? Panel => ServiceLocator.Instance?.HidePanel;
}
