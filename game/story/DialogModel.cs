namespace Droplet.Game.Story;

/// <summary>Holds the dialog line record.</summary>
public static class DialogModel
{
    /// <summary>One line: who speaks (also the voice folder), what they say, and the voice clip's name (none or empty: silent).</summary>
    public readonly record struct Dialog(string Character, string Content, string? AudioFile);
}
