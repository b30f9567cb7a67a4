namespace Droplet.Game.Story;

/// <summary>
/// A plot script as an entry of the interpreter runs it: carriage returns gone, a "star" just before
/// a "show" moved after it, split at line feeds (empty lines stay, so line numbers count every
/// line), each line read into its command.
/// </summary>
internal sealed class PlotScript
{
    private PlotScript? _continued;

    private PlotScript(string text)
    {
        Text = text;
        Commands = [.. text.Split('\n').Select((line, index) => PlotCommand.Parse(line, index))];
    }

    /// <summary>The text after the rewrites.</summary>
    public string Text { get; }

    public IReadOnlyList<PlotCommand> Commands { get; }

    /// <summary>
    /// The script of the entry that goes on after a wait: that entry rewrites the text once more,
    /// which can move a "star" again (X|x, star, show, show runs its second "show" before the star).
    /// </summary>
    public PlotScript Continued => _continued ??= Rewrite(Text) is var again && again == Text ? this : new PlotScript(again);

    public static PlotScript Parse(string code) => new(Rewrite(code));

    /// <summary>The rewrites every entry applies.</summary>
    internal static string Rewrite(string code) => code.Replace("\r", "", StringComparison.Ordinal).Replace("\nstar\nshow", "\nshow\nstar", StringComparison.Ordinal);
}
