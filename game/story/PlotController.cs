using System.Collections;
using Droplet.Game.Character;
using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// The plot interpreter. It runs a script's lines until one has to wait (a dialog to read, a
/// choice, a story event, the postcard, an ending screen), hands a continuation to whoever ends
/// the wait and returns; the continuation runs on from the next line. Scripts go wrong only
/// through their authors: such a line is reported once and the plot ends as a finished one does,
/// so the player is never left locked.
/// </summary>
public partial class PlotController : InteractBase
{
    public const string DefaultDialogPrefabName = "DialogPrefab";
    public const string PrefabFolder = "Prefabs\\";
    public const string ExitMessage = " 已退出，可重复对话：";
    public const string LineMessage = "处理：";

    /// <summary>The controller whose plot was started through <see cref="Interact"/>; choices run their follow-up plot on it.</summary>
    public static PlotController? Active;

    // Problems already reported, so a script that goes wrong on every try says so once.
    private static readonly HashSet<string> _reported = [];

    /// <summary>The plot tagged "Entry" starts as soon as the component is created.</summary>
    public bool AutoRun;

    public string DialogPrefabName = DefaultDialogPrefabName;

    public PlotSelector? plotSelector;

    private SceneObject? _dialogPrefab;

    // The tag of the plot running on this controller, for the reports.
    private string _runningTag = "";

    /// <summary>All plot units on this object, in component order.</summary>
    public PlotUnit[] Plots { get; private set; } = [];

    /// <summary>Loaded on first use from "Prefabs\" + <see cref="DialogPrefabName"/>.</summary>
    public SceneObject? DialogPrefab => _dialogPrefab ??= Resources.Load<SceneObject>(PrefabFolder + DialogPrefabName);

    /// <summary>Given a continuation, the routine the command "pass" runs; the postcard panel sets it.</summary>
    public Func<Action, IEnumerator>? NextScene { get; set; }

    public override bool Interact()
    {
        PlotLock = true;
        InputController.ClearAll();
        Active = this;
        if (plotSelector is null)
        {
            Fail(PlotProblems.NoSelector, -1);
            return false;
        }
        PlotUnit? unit = null;
        foreach (var candidate in Plots)
        {
            if (candidate.PlotTag != plotSelector.Select()) continue;
            unit = candidate;
            break;
        }
        if (unit is null)
        {
            _runningTag = plotSelector.Select();
            Fail(PlotProblems.NoUnit(_runningTag), -1);
            return false;
        }
        _runningTag = unit.PlotTag;
        ExecuteCode(unit.PlotCode, 0);
        Log.Info(unit.PlotTag + ExitMessage + (unit.ReInteractable ? bool.TrueString : bool.FalseString));
        return !unit.ReInteractable;
    }

    public void ExecutePlot(string tag)
    {
        PlotLock = true;
        _runningTag = tag;
        foreach (var unit in Plots)
        {
            if (unit.PlotTag != tag) continue;
            ExecuteCode(unit.PlotCode, 0);
            return;
        }
        Fail(PlotProblems.NoUnit(tag), -1);
    }

    /// <summary>Bound to buttons and animation events in the scenes.</summary>
    public void RunDirectly() => ExecutePlot(PlotSelector.Entry);

    /// <summary>Logs a script or scene problem once, then ends the plot as a finished plot ends.</summary>
    internal static void Abandon(string problem)
    {
        Report(problem);
        EndPlot();
    }

    /// <summary>Logs a problem unless it has been reported already (by the checker when the scene loaded, or an earlier try).</summary>
    internal static void Report(string problem)
    {
        if (_reported.Add(problem)) Log.Error(problem);
    }

    internal static void ResetForTests()
    {
        PlotLock = false;
        Active = null;
        _reported.Clear();
    }

    protected override void Awake()
    {
        Plots = [.. SceneObject.GetComponents<PlotUnit>()];
        if (AutoRun) ExecutePlot(PlotSelector.Entry);
    }

    protected override void Start() => PlotScriptChecker.CheckSceneOnce();

    /// <summary>The dialog closes, the lock and the pressed buttons are cleared, and no controller is active.</summary>
    private static void EndPlot()
    {
        CloseDialog();
        PlotLock = false;
        InputController.ClearAll();
        Active = null;
    }

    private static void CloseDialog() => DialogController.Instance?.Terminate();

    private void Fail(string problem, int lineIndex) =>
        Abandon(PlotProblems.Describe(Name, _runningTag, lineIndex + 1, problem));
}
