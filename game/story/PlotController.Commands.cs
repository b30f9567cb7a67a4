using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Progress;
using Droplet.Platform;

namespace Droplet.Game.Story;

public partial class PlotController
{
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
    private const string TitleChild = "Title";

    /// <summary>Choice buttons stand this much less than their template's height apart.</summary>
    private const float ChoiceOverlap = 50f;

    /// <summary>Runs <paramref name="code"/> from line index <paramref name="line"/> until a line has to wait or the script ends.</summary>
    public void ExecuteCode(string code, int line)
    {
        var text = Rewrite(code);
        var lines = text.Split('\n');
        var collected = new List<DialogModel.Dialog>();
        for (var i = line; i < lines.Length; i++)
        {
            Log.Info(LineMessage + lines[i]);
            var fields = lines[i].Split(FieldSeparator);
            switch (fields[0])
            {
                case ActionCommand:
                    RunAction(fields, Continuation(text, i), i);
                    return;
                case ChoiceCommand:
                    PutUpChoices(fields, i);
                    return;
                case StarCommand:
                    if (!RunStar(i)) return;
                    break;
                case PassCommand:
                    if (NextScene is not { } postcard) { Fail(PlotProblems.PassNeedsPostcard, i); return; }
                    if (LevelPass.Instance is null) { Fail(PlotProblems.PassNeedsLevel, i); return; }
                    CloseDialog();
                    StartRoutine(postcard(Continuation(text, i)));
                    return;
                case GoCommand:
                    RunGo(fields, i);
                    return;
                case EndingCommand:
                    RunEnding(fields, Continuation(text, i), i);
                    return;
                case ShowCommand:
                    RunShow(collected, Continuation(text, i), i);
                    return;
                case "":
                    break;
                default:
                    if (fields.Length < 2) { Fail(PlotProblems.DialogNeedsText, i); return; }
                    collected.Add(new DialogModel.Dialog(fields[0], fields[1], fields.Length >= 3 ? fields[2] : null));
                    break;
            }
        }
        EndPlot();
    }

    private Action Continuation(string text, int index) => () => ExecuteCode(text, index + 1);

    private void RunAction(string[] fields, Action next, int i)
    {
        if (fields.Length < 2 || fields[1].Length == 0) { Fail(PlotProblems.ActionNeedsName, i); return; }
        var events = SceneObject.GetComponents<PlotEvent>();
        if (events.Count == 0) { Fail(PlotProblems.ActionNeedsPlotEvent, i); return; }
        if (events.Find(e => e.Offers(fields[1])) is not { } offering) { Fail(PlotProblems.ActionNotOffered(fields[1]), i); return; }
        offering.StartRoutine(offering.Routine(fields[1], next)!);
    }

    private void PutUpChoices(string[] fields, int i)
    {
        if (fields.Length < 3) { Fail(PlotProblems.ChoiceNeedsPair, i); return; }
        if (fields.Length % 2 == 0) { Fail(PlotProblems.ChoiceOddPair, i); return; }
        if (DialogController.Instance is not { } box) { Fail(PlotProblems.ChoiceNeedsBox, i); return; }
        if (box.ChoicePrefab is not { } template || !IsChoiceTemplate(template)) { Fail(PlotProblems.ChoiceNeedsTemplate, i); return; }
        var y = template.Transform.LocalPosition.Y;
        var height = template.GetComponent<RectTransform>()!.Rect.Height;
        for (var p = 1; p + 1 < fields.Length; p += 2)
        {
            var button = SceneObject.Instantiate(template, parent: box.Transform);
            var position = button.Transform.LocalPosition;
            button.Transform.LocalPosition = new Vector3(position.X, y, position.Z);
            button.Transform.Find(TitleChild)!.SceneObject.GetComponent<Text>()!.Value = fields[p];
            var choice = button.GetComponent<ChoiceController>()!;
            choice.PlotTag = fields[p + 1];
            choice.Owner = this;
            button.SetActive(true);
            y = height - ChoiceOverlap + y;
        }
    }

    internal static bool IsChoiceTemplate(SceneObject template) =>
        template.GetComponent<ChoiceController>() is not null && template.GetComponent<RectTransform>() is not null
        && template.Transform.Find(TitleChild)?.SceneObject.GetComponent<Text>() is not null;

    /// <returns>False when the plot has ended over a missing part.</returns>
    private bool RunStar(int i)
    {
        if (GetComponent<SpriteRenderer>() is not { } look) { Fail(PlotProblems.StarNeedsSprite, i); return false; }
        if (GetComponent<NPCPlotSelector>() is not { } selector) { Fail(PlotProblems.StarNeedsSelector, i); return false; }
        if (CharacterController.Instance is not { } drop) { Fail(PlotProblems.StarNeedsDrop, i); return false; }
        if (LevelPass.Instance is null) { Fail(PlotProblems.StarNeedsLevel, i); return false; }
        look.Sprite = selector.WaterSprite;
        selector.Helped = true;
        LevelPass.Step += 1;
        drop.HP -= StarCost;
        if (drop.HP > 0) return true;
        ServiceLocator.Instance!.HidePanel.GetHPEmptyText().Value = WaterDeathText;
        Globle.GWaterDeath += 1;
        Log.Info(WaterDeathMessage + Globle.GWaterDeath);
        return true;
    }

    private void RunGo(string[] fields, int i)
    {
        if (fields.Length < 2 || fields[1].Length == 0) { Fail(PlotProblems.GoNeedsScene, i); return; }
        if (!Scenes.Exists(fields[1])) { Fail(PlotProblems.NoScene(GoCommand, fields[1]), i); return; }
        CloseDialog();
        Loading.Run(fields[1]);
    }

    private void RunEnding(string[] fields, Action next, int i)
    {
        if (fields.Length < 2 || fields[1].Length == 0) { Fail(PlotProblems.EndingNeedsWord, i); return; }
        if (GetComponent<EndingPlotSelector>() is not { HE: { } good, BE: { } other }) { Fail(PlotProblems.EndingNeedsSelector, i); return; }
        if (PostcardPanel.instance is not { IsAlive: true } postcard) { Fail(PlotProblems.EndingNeedsPostcard, i); return; }
        CloseDialog();
        var isGood = fields[1] == GoodEnding;
        good.SetActive(isGood);
        other.SetActive(!isGood);
        postcard.PostcardName = isGood ? GoodPostcard : OtherPostcard;
        LevelRecords.ReachEnding(isGood ? GoodEndingReached : OtherEndingReached);
        EndingPass.Callback = next;
    }

    private void RunShow(List<DialogModel.Dialog> collected, Action next, int i)
    {
        if (collected.Count == 0) { Fail(PlotProblems.ShowNeedsLines, i); return; }
        if (DialogController.Instance is null)
        {
            if (DialogPrefab is not { } template || !IsDialogTemplate(template)) { Fail(PlotProblems.ShowNeedsTemplate, i); return; }
            SceneObject.Instantiate(template).SetActive(true);
        }
        DialogController.Instance!.Launch(collected, next);
    }

    internal static bool IsDialogTemplate(SceneObject template) =>
        template.GetComponent<DialogController>() is { Name: not null, Content: not null };
}
