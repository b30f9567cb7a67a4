using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// What a plot's commands need of the object that runs them and of its scene. The interpreter
/// answers from the live scene, the script checker from a scene file's objects; the checker cannot
/// know whether a dialog box is open, so it checks every "show" as if it opened one and every
/// "choice" as if one were open.
/// </summary>
internal interface IPlotStage
{
    PlotController Controller { get; }

    SceneObject Owner => Controller.SceneObject;

    bool HasDrop { get; }

    bool HasLevel { get; }

    /// <summary>A postcard panel that can show an ending.</summary>
    bool HasPostcard { get; }

    /// <summary>A postcard panel that runs "pass" for this controller.</summary>
    bool HasPostcardToPass { get; }

    /// <summary>A "show" needs no template while a box is open.</summary>
    bool HasOpenDialog { get; }

    /// <summary>A dialog box the choice buttons can go into.</summary>
    bool HasDialogForChoices { get; }

    /// <summary>The choice button template of that box.</summary>
    SceneObject? ChoiceTemplate { get; }
}
