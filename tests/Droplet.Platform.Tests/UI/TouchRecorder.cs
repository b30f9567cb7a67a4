namespace Droplet.Platform.Tests.UI;

/// <summary>Receives the calls that scene files bind to UI events.</summary>
public sealed class TouchRecorder : Component
{
    public List<string> Calls { get; } = [];

    public void TouchDown() => Calls.Add("TouchDown");

    public void TouchUp() => Calls.Add("TouchUp");

    public void OnClick(string buttonName) => Calls.Add($"OnClick {buttonName}");

    public void Switch(bool on) => Calls.Add($"Switch {on}");

    public void Slide(float value) => Calls.Add($"Slide {value}");
}
