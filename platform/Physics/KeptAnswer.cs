namespace Droplet.Platform;

/// <summary>A grid's answer for one range of cells, kept by whoever asks about the same place again and again.</summary>
internal struct KeptAnswer
{
    public CellRange Range;

    /// <summary>The grid's version the answer was given at; a grid's versions start above that of an answer never given.</summary>
    public long Version;

    public GridAnswer Answer;
}
