using Droplet.Platform;

namespace Orvane.Mvvm.UI;

/// <summary>
/// Sits on a panel object: fills its view model's control cache when created and disposes the view
/// model when destroyed. Overrides of either handler call the base version first.
/// </summary>
public abstract class ObservablePanelMono<TPanel> : Component where TPanel : ObservablePanel
{
    /// <summary>The view model of this panel; null once it is gone (at quit).</summary>
    public abstract TPanel? Panel { get; }

    // Null only while the application is shutting down; there is no cache left to fill then.
    protected override void Awake() => Panel?.GetPanelUICompoents(SceneObject);

    protected override void OnDestroy() => Panel?.Dispose();
}
