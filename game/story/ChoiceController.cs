using Droplet.Game.Flow;
using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// One choice button. Its target is another plot of the same character, a level ("go2" loads
/// Level2) or nothing (the dialog closes, the plot lock stays). A click hides the whole set.
/// </summary>
public sealed class ChoiceController : Component
{
    public const string GoPrefix = "go";
    public const string LevelPrefix = "Level";
    public const string JumpMessage = "Jump to plot '";
    public const string JumpMessageEnd = "'";

    private const string SpeedParameter = "Speed";
    private const string AppearState = "ChoiceAni";
    private const float VanishSpeed = -2f;

    /// <summary>Every choice button made since the last click, in creation order.</summary>
    public static readonly List<SceneObject> RegisteredChoiceObj = [];

    public string PlotTag = "";

    /// <summary>The controller whose plot put the button up; a plot that was not started by interaction leaves <see cref="PlotController.Active"/> empty.</summary>
    internal PlotController? Owner;

    public void Click()
    {
        // A button already on its way out (a second quick tap in the same set) chooses nothing more.
        if (!RegisteredChoiceObj.Contains(SceneObject)) return;
        // Only the set this button belongs to goes: buttons the chosen plot puts up stay.
        var set = RegisteredChoiceObj.ToArray();
        if (PlotTag.StartsWith(GoPrefix, StringComparison.Ordinal))
        {
            Loading.Run(LevelPrefix + PlotTag.Split(GoPrefix)[1]);
            DialogController.Instance?.Terminate();
            HideAll(set);
            PlotController.PlotLock = false;
            return;
        }
        Log.Info(JumpMessage + PlotTag + JumpMessageEnd);
        if (PlotTag.Length == 0) DialogController.Instance?.Terminate();
        else if ((PlotController.Active ?? Owner) is { IsAlive: true } controller) controller.ExecutePlot(PlotTag);
        else PlotController.Abandon(PlotProblems.Describe(Name, PlotTag, 0, PlotProblems.ChoiceWithoutController));
        HideAll(set);
    }

    public void Hide()
    {
        if (GetComponent<Animator>() is not { } animator) return;
        animator.SetFloat(SpeedParameter, VanishSpeed);
        animator.Play(AppearState, 0, 1f);
    }

    /// <summary>Animation event at the start of the appear state: removes the button only while it hides.</summary>
    public void Vanish()
    {
        if (GetComponent<Animator>() is { } animator && animator.GetFloat(SpeedParameter) < 0f) SceneObject.Destroy(SceneObject);
    }

    internal static void ResetForTests() => RegisteredChoiceObj.Clear();

    protected override void Awake() => RegisteredChoiceObj.Add(SceneObject);

    private static void HideAll(SceneObject[] set)
    {
        foreach (var button in set)
        {
            RegisteredChoiceObj.Remove(button);
            if (button.IsAlive) button.GetComponent<ChoiceController>()?.Hide();
        }
    }
}
