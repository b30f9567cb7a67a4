namespace Droplet.Game.Story;

/// <summary>What a press on a part of the dialog box's review does.</summary>
public enum ReviewAction
{
    /// <summary>Opens the review, or closes it and returns to the line it was opened on.</summary>
    Toggle,

    /// <summary>Scrolls to earlier lines.</summary>
    Earlier,

    /// <summary>Scrolls to later lines.</summary>
    Later,
}
