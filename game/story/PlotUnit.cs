using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// One named plot script of a character. A scene gives the script inline in <see cref="PlotCode"/>
/// or, for anything longer than a line or two, as a text file under content/Plots through
/// <see cref="PlotFile"/>, which fills <see cref="PlotCode"/> when it is set.
/// </summary>
public sealed class PlotUnit : Component
{
    /// <summary>Matched exactly (ordinal, case-sensitive).</summary>
    public string PlotTag = "";

    public string PlotCode = "";

    /// <summary>Whether the prompt may start a plot on this object again after this one was started by interaction.</summary>
    public bool ReInteractable = true;

    /// <summary>A script file such as "Plots\Level1\雪兔.Entry" (content/Plots/Level1/雪兔.Entry.txt).</summary>
    public TextAsset? PlotFile
    {
        get;
        set
        {
            field = value;
            if (value is not null) PlotCode = value.Text;
        }
    }
}
