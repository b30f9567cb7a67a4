/*
 * Runs a plot script line by line: each parsed command is logged, checked against the live scene,
 * run, and then its Flow decides whether the loop goes on. A command that waits hands a
 * continuation to whatever it started (a story routine, the postcard, the dialog box or an ending
 * screen), and calling that continuation re-enters the loop at the following line. Choice and go
 * end the run without one. The template checks at the end also serve the commands' own problem
 * checks, so they must match what the run dereferences.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Progress;
using Droplet.Platform;

namespace Droplet.Game.Story;

public partial class PlotController
{
    /// <summary>
    /// Parse compares these words with a line's first field, case-sensitively, so no speaker can
    /// bear one: "star|Hi" is the command, "Star|Hi" a dialog line.
    /// </summary>
    public const string ActionCommand = "action";
    public const string ChoiceCommand = "choice";
    public const string StarCommand = "star";
    public const string PassCommand = "pass";
    public const string GoCommand = "go";
    public const string EndingCommand = "ending";
    public const string ShowCommand = "show";
    public const string GoodEnding = "he";
    public const string GoodPostcard = "End2";
    public const string OtherPostcard = "End1";

    /// <summary>How Progress.json names the endings reached: after their screens.</summary>
    public const string GoodEndingReached = "HE";
    public const string OtherEndingReached = "BE";
    public const string WaterDeathText = "民胞物与，以水归水...";
    public const string WaterDeathMessage = "以水归水：";
    public const char FieldSeparator = '|';

    private const long StarCost = 20;
    internal const string TitleChild = "Title";

    /// <summary>Choice buttons stand this much less than their template's height apart.</summary>
    private const float ChoiceOverlap = 50f;

    /// <summary>Runs <paramref name="code"/> from line index <paramref name="line"/> until a line has to wait or the script ends.</summary>
    public void ExecuteCode(string code, int line) => Execute(PlotScript.Parse(code), line);

    private void Execute(PlotScript script, int line)
    {
        // The list lives for one entry only. Dialog lines followed by a waiting line such as
        // "action" are gone when the run resumes, and a "show" after it finds none and fails.
        var collected = new List<DialogModel.Dialog>();
        for (var i = line; i < script.Commands.Count; i++)
        {
            var command = script.Commands[i];
            Log.Info(LineMessage + command.Text);
            // Problems yields lazily and is asked just before the line runs, so it sees what
            // earlier lines changed. The null-forgiving operators in Run rely on this check.
            if (command.Problems(this, collected.Count).FirstOrDefault() is { } problem)
            {
                Fail(problem, i);
                return;
            }
            Run(command, script, collected);
            if (command.Flow != PlotFlow.GoesOn) return;
        }
        // Reached when the last line goes on, or when a continuation starts past the end: after a
        // "show" at index 4 of five lines, the loop begins at 5 and runs nothing.
        EndPlot();
    }

    /// <summary>Runs a line whose needs are met.</summary>
    private void Run(PlotCommand command, PlotScript script, List<DialogModel.Dialog> collected)
    {
        switch (command)
        {
            case PlotCommand.ActionLine action:
                var offering = action.Offering(SceneObject)!;
                // The plot resumes only when the routine invokes the continuation passed to it.
                offering.StartRoutine(offering.Routine(action.Routine!, Continuation(script, action))!);
                break;
            case PlotCommand.ChoiceLine choice:
                PutUpChoices(choice);
                break;
            case PlotCommand.StarLine:
                RunStar();
                break;
            case PlotCommand.PassLine pass:
                CloseDialog();
                StartRoutine(NextScene!(Continuation(script, pass)));
                break;
            case PlotCommand.GoLine go:
                CloseDialog();
                Loading.Run(go.Scene!);
                break;
            case PlotCommand.EndingLine ending:
                RunEnding(ending, Continuation(script, ending));
                break;
            case PlotCommand.ShowLine show:
                // An open box is reused. A new one must have set Instance by the time SetActive
                // returns, since the next line dereferences it.
                if (DialogController.Instance is null) SceneObject.Instantiate(DialogPrefab!).SetActive(true);
                DialogController.Instance!.Launch(collected, Continuation(script, show));
                break;
            case PlotCommand.DialogLine dialog:
                collected.Add(dialog.Dialog);
                break;
        }
    }

    private Action Continuation(PlotScript script, PlotCommand waiting) => () => Execute(script.Continued, waiting.Index + 1);

    private void PutUpChoices(PlotCommand.ChoiceLine choice)
    {
        var box = DialogController.Instance!;
        var template = box.ChoicePrefab!;
        var y = template.Transform.LocalPosition.Y;
        var height = template.GetComponent<RectTransform>()!.Rect.Height;
        foreach (var (text, tag) in choice.Options)
        {
            var button = SceneObject.Instantiate(template, parent: box.Transform);
            var position = button.Transform.LocalPosition;
            // Only Y is replaced; X and Z stay as the copy has them.
            button.Transform.LocalPosition = new Vector3(position.X, y, position.Z);
            button.Transform.Find(TitleChild)!.SceneObject.GetComponent<Text>()!.Value = text;
            var controller = button.GetComponent<ChoiceController>()!;
            controller.PlotTag = tag;
            controller.Owner = this;
            button.SetActive(true);
            // With a template at Y 0 and height 120, the buttons stand at 0, 70 and 140.
            y = height - ChoiceOverlap + y;
        }
    }

    internal static bool IsChoiceTemplate(SceneObject template) =>
        template.GetComponent<ChoiceController>() is not null && template.GetComponent<RectTransform>() is not null
        && template.Transform.Find(TitleChild)?.SceneObject.GetComponent<Text>() is not null;

    private void RunStar()
    {
        var selector = GetComponent<NPCPlotSelector>()!;
        GetComponent<SpriteRenderer>()!.Sprite = selector.WaterSprite;
        // From here Select answers with the "After" plot.
        selector.Helped = true;
        LevelPass.Step += 1;
        var drop = CharacterController.Instance!;
        drop.HP -= StarCost;
        // A drop with 21 HP is left with 1 and returns here; one with 20 reaches 0 and counts as a
        // water death.
        if (drop.HP > 0) return;
        ServiceLocator.Instance!.HidePanel.GetHPEmptyText().Value = WaterDeathText;
        Globle.GWaterDeath += 1;
        Log.Info(WaterDeathMessage + Globle.GWaterDeath);
    }

    private void RunEnding(PlotCommand.EndingLine ending, Action next)
    {
        var selector = GetComponent<EndingPlotSelector>()!;
        CloseDialog();
        selector.HE!.SetActive(ending.IsGood);
        selector.BE!.SetActive(!ending.IsGood);
        PostcardPanel.instance!.PostcardName = ending.IsGood ? GoodPostcard : OtherPostcard;
        LevelRecords.ReachEnding(ending.IsGood ? GoodEndingReached : OtherEndingReached);
        // One static slot holds the continuation, so a later ending replaces it; EndingPass
        // invokes it on the player's tap.
        EndingPass.Callback = next;
    }

    internal static bool IsDialogTemplate(SceneObject template) =>
        template.GetComponent<DialogController>() is { Name: not null, Content: not null };
}
