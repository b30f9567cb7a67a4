using System.Globalization;
using Droplet.Platform;

namespace Droplet.Game.Sample;

/// <summary>Counts the sample button's clicks, by mouse or touch: shows the count, plays its sound and logs it.</summary>
public sealed class SampleButton : Component
{
    public const string ClickedMessage = "Sample: button clicked";

    public Text? Label;

    /// <summary>The label's text, with {0} for the count.</summary>
    public string LabelFormat = "{0}";

    public AudioSource? Sound;

    public int Clicks { get; private set; }

    public void Click()
    {
        Clicks++;
        if (Label is not null) Label.Value = string.Format(CultureInfo.InvariantCulture, LabelFormat, Clicks);
        Sound?.Play();
        Log.Info($"{ClickedMessage} {Clicks} times.");
    }
}
