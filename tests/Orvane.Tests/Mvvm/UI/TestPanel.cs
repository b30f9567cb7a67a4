using Droplet.Platform;
using Orvane.Mvvm.UI;

namespace Orvane.Tests.Mvvm.UI;

/// <summary>A panel view model that exposes its lookup and records the controls it was asked to hook, in order.</summary>
public sealed class TestPanel : ObservablePanel
{
    public List<Component> Resolved { get; } = [];

    public T Lookup<T>(string name) where T : Component => GetCompoent<T>(name);

    protected override void ResolveComponent<T>(T compoent)
    {
        Resolved.Add(compoent);
        base.ResolveComponent(compoent);
    }
}

/// <summary>The panel component; its view model is whatever the test puts in <see cref="Current"/>, as a locator would answer.</summary>
public sealed class TestPanelMono : ObservablePanelMono<TestPanel>
{
    public static TestPanel? Current { get; set; }

    public override TestPanel? Panel => Current;
}
