using System.Globalization;
using Droplet.Platform;

namespace Droplet.Game.Sample;

/// <summary>Counts the sample button's presses and clicks, by mouse or touch: shows the clicks, plays its sound and logs both.</summary>
public sealed class SampleButton : Component
{
    public const string ClickedMessage = "Sample: button clicked";
    public const string PressedMessage = "Sample: button pressed";

    public Text? Label;

    /// <summary>The label's text, with {0} for the count.</summary>
    public string LabelFormat = "{0}";

    public AudioSource? Sound;

    public int Clicks { get; private set; }

    public int Presses { get; private set; }

    public void Press()
    {
        Presses++;
        Log.Info($"{PressedMessage} {Presses} times.");
    }

    public void Click()
    {
        Clicks++;
        if (Label is not null) Label.Value = string.Format(CultureInfo.InvariantCulture, LabelFormat, Clicks);
        Sound?.Play();
        Log.Info($"{ClickedMessage} {Clicks} times.");
    }
}
