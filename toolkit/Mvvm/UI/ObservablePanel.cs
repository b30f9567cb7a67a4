using Droplet.Platform;

namespace Orvane.Mvvm.UI;

/// <summary>
/// A view model bound to a panel of the current scene. Its panel component fills the cache of the
/// panel's controls, keyed by object name, when it is created and empties it when it is destroyed,
/// so a long-lived view model serves each scene's panel in turn. Cached buttons and toggles report
/// to <see cref="ButtonClicked"/> and <see cref="ToggleValueChanged"/>. Main thread only, except
/// subscribing, which is safe from any thread.
/// </summary>
public abstract class ObservablePanel : ObservableObject, INotifyButtonClicked, INotifyToggleValueChanged
{
    private readonly Dictionary<string, List<Component>> _compents = [];

    protected ObservablePanel()
    {
    }

    public event ButtonClickedEventHandler? ButtonClicked;

    public event ToggleValueChangedEventHandler? ToggleValueChanged;

    /// <summary>
    /// Caches the controls on <paramref name="panel"/> and its active descendants, kind by kind in
    /// this order (buttons, images, texts, toggles, sliders), each kind in tree order. Controls on
    /// inactive objects are left out.
    /// </summary>
    public virtual void GetPanelUICompoents(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        GetUICompoentsInChildren(ActiveControls<Button>(panel));
        GetUICompoentsInChildren(ActiveControls<Image>(panel));
        GetUICompoentsInChildren(ActiveControls<Text>(panel));
        GetUICompoentsInChildren(ActiveControls<Toggle>(panel));
        GetUICompoentsInChildren(ActiveControls<Slider>(panel));
    }

    /// <summary>Drops the property subscribers, the cache and the click subscribers; toggle subscribers stay.</summary>
    public override void Dispose()
    {
        base.Dispose();
        _compents.Clear();
        ButtonClicked = null;
    }

    /// <summary>The first control of kind T cached under the name.</summary>
    /// <exception cref="ArgumentException">No control of kind T is cached under the name.</exception>
    protected T GetCompoent<T>(string compoentName) where T : Component
    {
        if (_compents.TryGetValue(compoentName, out var controls))
            foreach (var control in controls)
                if (control is T match) return match;
        throw new ArgumentException($"Not find compoent in cache {typeof(T).Name}: {compoentName}.");
    }

    /// <summary>Hooks a button's clicks and a toggle's changes to this view model's lists; other kinds get nothing.</summary>
    protected virtual void ResolveComponent<T>(T compoent) where T : Component
    {
        switch (compoent)
        {
            case null:
                return;
            case Button button:
                button.OnClick.AddListener(() => ButtonClicked?.Invoke(button.SceneObject.Name));
                return;
            case Toggle toggle:
                toggle.OnValueChanged.AddListener(value => ToggleValueChanged?.Invoke(value, toggle.SceneObject.Name));
                return;
        }
    }

    private void GetUICompoentsInChildren<T>(T[] behaviours) where T : Component
    {
        foreach (var behaviour in behaviours)
        {
            var name = behaviour.SceneObject.Name;
            if (!_compents.TryGetValue(name, out var controls)) _compents[name] = controls = [];
            controls.Add(behaviour);
            ResolveComponent(behaviour);
        }
    }

    private static T[] ActiveControls<T>(SceneObject panel) where T : Component
    {
        var found = new List<T>();
        Collect(panel, found);
        return [.. found];
    }

    private static void Collect<T>(SceneObject sceneObject, List<T> into) where T : Component
    {
        if (!sceneObject.ActiveInHierarchy) return;
        into.AddRange(sceneObject.GetComponents<T>());
        foreach (var child in sceneObject.Transform.Children) Collect(child.SceneObject, into);
    }
}
