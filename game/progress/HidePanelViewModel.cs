using Droplet.Platform;
using Orvane.Mvvm;

namespace Droplet.Game.Progress;

/// <summary>The view model of the current scene's hide panel: the dark cover of the respawn and the text that names the cause.</summary>
public sealed class HidePanelViewModel : ObservableObject
{
    private const string TextName = "HPEmptyText";
    private const string ImageName = "HidePanel";

    public Text GetHPEmptyText() => Find<Text>(TextName);

    public Image GetPanelImage() => Find<Image>(ImageName);

    private static T Find<T>(string name) where T : class =>
        SceneObject.Find(name)?.GetComponent<T>() ?? throw new ArgumentException($"Not find compoent in cache {typeof(T).Name}: {name}.");
}
