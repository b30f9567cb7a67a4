using Droplet.Platform;
using Orvane.Mvvm.UI;

namespace Droplet.Game.Progress;

/// <summary>The view model of the current scene's hide panel: the dark cover of the respawn and the text that names the cause.</summary>
public sealed class HidePanelViewModel : ObservablePanel
{
    private const string TextName = "HPEmptyText";
    private const string ImageName = "HidePanel";

    public Text GetHPEmptyText() => GetCompoent<Text>(TextName);

    public Image GetPanelImage() => GetCompoent<Image>(ImageName);
}
