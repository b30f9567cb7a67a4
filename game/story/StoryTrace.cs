using System.Collections;
using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// A side choice that leaves a trace the player meets later in the level. On the character whose
/// answer leaves it, "action|Leave" marks the trace and shows what it left (a thing by the path, the
/// postcard's other handwritten line) in place of what it hides. On a character met later,
/// "action|Recall" goes on with the plot <see cref="RecallPlot"/> when the trace of
/// <see cref="RecallFrom"/> was left, and with the next line when it was not. Both go on at once.
/// </summary>
public sealed class StoryTrace : PlotEvent
{
    /// <summary>Shown when the trace is left.</summary>
    public SceneObject[] Shows = [];

    /// <summary>Hidden when the trace is left.</summary>
    public SceneObject[] Hides = [];

    /// <summary>The character whose trace "Recall" asks after.</summary>
    public SceneObject? RecallFrom;

    /// <summary>The plot of this character that "Recall" runs when that trace was left.</summary>
    public string RecallPlot = "";

    /// <summary>Whether "Leave" has run since the level started.</summary>
    public bool Left { get; private set; }

    public IEnumerator Leave(Action callback)
    {
        Left = true;
        foreach (var hidden in Hides) hidden.SetActive(false);
        foreach (var shown in Shows) shown.SetActive(true);
        callback();
        yield break;
    }

    public IEnumerator Recall(Action callback)
    {
        if (RecallFrom?.GetComponent<StoryTrace>() is { Left: true } && GetComponent<PlotController>() is { } plot) plot.ExecutePlot(RecallPlot);
        else callback();
        yield break;
    }
}
