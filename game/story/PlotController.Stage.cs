/*
 * Answers each stage question from the running scene at the moment of asking, where the script
 * checker answers the same interface from a scene's component list.
 */
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>A running plot asks the live scene what its lines need.</summary>
public partial class PlotController : IPlotStage
{
    PlotController IPlotStage.Controller => this;

    bool IPlotStage.HasDrop => CharacterController.Instance is not null;

    bool IPlotStage.HasLevel => LevelPass.Instance is not null;

    bool IPlotStage.HasPostcard => PostcardPanel.instance is { IsAlive: true };

    /// <summary>
    /// Null until the Start of a PostcardPanel pointing at this object assigns it.
    /// </summary>
    bool IPlotStage.HasPostcardToPass => NextScene is not null;

    bool IPlotStage.HasOpenDialog => DialogController.Instance is not null;

    /// <summary>
    /// Equals HasOpenDialog here, but the checker answers true for this and false for that.
    /// </summary>
    bool IPlotStage.HasDialogForChoices => DialogController.Instance is not null;

    SceneObject? IPlotStage.ChoiceTemplate => DialogController.Instance?.ChoicePrefab;
}
