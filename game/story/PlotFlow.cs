namespace Droplet.Game.Story;

/// <summary>What a plot's run does after a line.</summary>
internal enum PlotFlow
{
    /// <summary>Runs the next line at once.</summary>
    GoesOn,

    /// <summary>Ends this entry; whoever finishes the wait runs the next line as a new entry.</summary>
    Waits,

    /// <summary>Ends the run for good: a choice starts another plot, a scene change leaves.</summary>
    Ends,
}
