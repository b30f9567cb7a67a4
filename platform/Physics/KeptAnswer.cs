namespace Droplet.Platform;

/// <summary>A grid's answer for one range of cells, kept by whoever asks about the same place again and again.</summary>
internal sealed class KeptAnswer : GridAnswer
{
    public CellRange Range { get; set; }

    /// <summary>The grid's version the answer was given at; a fresh answer has none.</summary>
    public long Version { get; set; } = -1;
}
