using System.Text;
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// Reads every plot of a scene or template the way the interpreter will run it, entry by entry,
/// and names each problem with file, object, plot tag and 1-based line. The game runs it when a
/// scene starts and the content test runs it over all content, so a broken script fails CI
/// instead of a player's evening.
/// </summary>
public static class PlotScriptChecker
{
    private const string VoiceFolder = SndPlayer.SoundFolder;

    private static Scene? _checkedScene;

    /// <summary>Every problem of the plots under <paramref name="roots"/>, the objects of one scene file or template; characters are checked when <paramref name="fontHas"/> is given.</summary>
    public static List<string> Check(string file, IReadOnlyList<SceneObject> roots, Func<int, bool>? fontHas = null)
    {
        var scene = new SceneFacts(roots);
        var problems = new List<string>();
        foreach (var controller in scene.All<PlotController>())
            new ControllerCheck(file, controller, scene, fontHas, problems).Run();
        return [.. problems.Distinct()];
    }

    /// <summary>Reports the problems of the scene that has just started, once per load.</summary>
    internal static void CheckSceneOnce()
    {
        var active = Scenes.ActiveScene;
        if (ReferenceEquals(active, _checkedScene)) return;
        _checkedScene = active;
        var engine = Engine.Current;
        foreach (var problem in Check(PlotProblems.SceneFile(active.Name), engine.Scenes.RootObjects(), engine.Options.FontCovers))
            PlotController.Report(problem);
    }

    internal static void ResetForTests()
    {
        _checkedScene = null;
    }

    /// <summary>The components of a scene, inactive objects included.</summary>
    private sealed class SceneFacts
    {
        private readonly List<Component> _components = [];

        public SceneFacts(IReadOnlyList<SceneObject> roots)
        {
            foreach (var root in roots) Collect(root.Transform);
        }

        public IEnumerable<T> All<T>() => _components.OfType<T>();

        public bool Has<T>() => _components.OfType<T>().Any();

        private void Collect(Transform transform)
        {
            _components.AddRange(transform.SceneObject.Components);
            foreach (var child in transform.Children) Collect(child);
        }
    }

    private sealed class ControllerCheck(string file, PlotController controller, SceneFacts scene, Func<int, bool>? fontHas, List<string> problems)
    {
        private readonly SceneObject _object = controller.SceneObject;
        private readonly List<PlotUnit> _units = controller.SceneObject.GetComponents<PlotUnit>();
        private string _tag = "";

        public void Run()
        {
            foreach (var tag in StartingTags())
                if (!_units.Exists(u => u.PlotTag == tag)) Add(0, PlotProblems.NoUnit(tag), tag);
            foreach (var unit in _units)
            {
                _tag = unit.PlotTag;
                CheckScript(unit.PlotCode);
            }
        }

        private IEnumerable<string> StartingTags()
        {
            if (controller.AutoRun) yield return PlotSelector.Entry;
            switch (controller.plotSelector)
            {
                case PlotEntry:
                    yield return PlotSelector.Entry;
                    break;
                case PlotLevelPass:
                    if (!scene.Has<LevelPass>()) Add(0, PlotProblems.LevelPassNeedsLevel, "");
                    yield return PlotSelector.Fail;
                    yield return PlotSelector.Pass;
                    break;
                case EndingPlotSelector:
                    yield return PlotSelector.Pass;
                    break;
                case NPCPlotSelector:
                    yield return PlotSelector.Fail;
                    yield return PlotSelector.Entry;
                    if (CanBeHelped()) yield return PlotSelector.After;
                    break;
                case null when _object.GetComponent<InteractController>() is not null:
                    Add(0, PlotProblems.NoSelector, "");
                    break;
            }
        }

        /// <summary>Whether one of the plots helps the character, after which its selector asks for "After".</summary>
        private bool CanBeHelped() =>
            _units.Exists(u => PlotController.Rewrite(u.PlotCode).Split('\n').Contains(PlotController.StarCommand, StringComparer.Ordinal));

        /// <summary>Walks the entries as the interpreter makes them: each continuation rewrites the text again.</summary>
        private void CheckScript(string code)
        {
            var text = code;
            var start = 0;
            while (start >= 0)
            {
                text = PlotController.Rewrite(text);
                start = CheckEntry(text.Split('\n'), start);
            }
        }

        /// <returns>The line the next entry starts at, or −1 when the run ends for good.</returns>
        private int CheckEntry(string[] lines, int start)
        {
            var collected = 0;
            for (var i = start; i < lines.Length; i++)
            {
                var line = i + 1;
                var fields = lines[i].Split(PlotController.FieldSeparator);
                switch (fields[0])
                {
                    case PlotController.ActionCommand:
                        CheckAction(fields, line);
                        return i + 1;
                    case PlotController.ChoiceCommand:
                        CheckChoice(fields, line);
                        return -1;
                    case PlotController.StarCommand:
                        CheckStar(line);
                        break;
                    case PlotController.PassCommand:
                        if (!scene.All<PostcardPanel>().Any(p => p.plotController == _object)) Add(line, PlotProblems.PassNeedsPostcard);
                        if (!scene.Has<LevelPass>()) Add(line, PlotProblems.PassNeedsLevel);
                        return i + 1;
                    case PlotController.GoCommand:
                        if (fields.Length < 2 || fields[1].Length == 0) Add(line, PlotProblems.GoNeedsScene);
                        else if (!Scenes.Exists(fields[1])) Add(line, PlotProblems.NoScene(PlotController.GoCommand, fields[1]));
                        return -1;
                    case PlotController.EndingCommand:
                        CheckEnding(fields, line);
                        return i + 1;
                    case PlotController.ShowCommand:
                        if (collected == 0) Add(line, PlotProblems.ShowNeedsLines);
                        if (controller.DialogPrefab is not { } box || !PlotController.IsDialogTemplate(box)) Add(line, PlotProblems.ShowNeedsTemplate);
                        return i + 1;
                    case "":
                        break;
                    default:
                        CheckDialogLine(fields, line);
                        collected++;
                        break;
                }
            }
            return -1;
        }

        private void CheckAction(string[] fields, int line)
        {
            if (fields.Length < 2 || fields[1].Length == 0) Add(line, PlotProblems.ActionNeedsName);
            else if (_object.GetComponents<PlotEvent>() is not { Count: > 0 } events) Add(line, PlotProblems.ActionNeedsPlotEvent);
            else if (events.Find(e => e.Offers(fields[1])) is not { } offering) Add(line, PlotProblems.ActionNotOffered(fields[1]));
            else if (offering is StoryTrace trace && fields[1] == nameof(StoryTrace.Recall)) CheckRecall(trace, line);
        }

        private void CheckRecall(StoryTrace trace, int line)
        {
            if (trace.RecallFrom?.GetComponent<StoryTrace>() is null) Add(line, PlotProblems.RecallNeedsTrace);
            if (!_units.Exists(u => u.PlotTag == trace.RecallPlot)) Add(line, PlotProblems.NoUnit(trace.RecallPlot));
        }

        private void CheckChoice(string[] fields, int line)
        {
            if (fields.Length < 3) Add(line, PlotProblems.ChoiceNeedsPair);
            else if (fields.Length % 2 == 0) Add(line, PlotProblems.ChoiceOddPair);
            if (controller.DialogPrefab?.GetComponent<DialogController>()?.ChoicePrefab is not { } template || !PlotController.IsChoiceTemplate(template))
                Add(line, PlotProblems.ChoiceNeedsTemplate);
            for (var p = 1; p + 1 < fields.Length; p += 2)
            {
                CheckFont(fields[p], line);
                var tag = fields[p + 1];
                if (tag.StartsWith(ChoiceController.GoPrefix, StringComparison.Ordinal))
                {
                    var target = ChoiceController.LevelPrefix + tag.Split(ChoiceController.GoPrefix)[1];
                    if (!Scenes.Exists(target)) Add(line, PlotProblems.NoScene(PlotController.ChoiceCommand, target));
                }
                else if (tag.Length == 0) { if (!scene.Has<OpenPlotLock>()) Add(line, PlotProblems.ChoiceEmptyTagLocks); }
                else if (!_units.Exists(u => u.PlotTag == tag)) Add(line, PlotProblems.NoUnit(tag));
            }
        }

        private void CheckStar(int line)
        {
            if (_object.GetComponent<SpriteRenderer>() is null) Add(line, PlotProblems.StarNeedsSprite);
            if (_object.GetComponent<NPCPlotSelector>() is null) Add(line, PlotProblems.StarNeedsSelector);
            if (!scene.Has<CharacterController>()) Add(line, PlotProblems.StarNeedsDrop);
            if (!scene.Has<LevelPass>()) Add(line, PlotProblems.StarNeedsLevel);
        }

        private void CheckEnding(string[] fields, int line)
        {
            if (fields.Length < 2 || fields[1].Length == 0) Add(line, PlotProblems.EndingNeedsWord);
            if (_object.GetComponent<EndingPlotSelector>() is not { HE: not null, BE: not null }) Add(line, PlotProblems.EndingNeedsSelector);
            if (!scene.Has<PostcardPanel>()) Add(line, PlotProblems.EndingNeedsPostcard);
        }

        private void CheckDialogLine(string[] fields, int line)
        {
            if (fields.Length < 2)
            {
                Add(line, PlotProblems.DialogNeedsText);
                return;
            }
            CheckFont(fields[0] + fields[1], line);
            var dialog = new DialogModel.Dialog(fields[0], fields[1], fields.Length >= 3 ? fields[2] : null);
            if (DialogController.VoiceOf(dialog) is { } voice && !Resources.Exists<AudioClip>(VoiceFolder + voice))
                Add(line, PlotProblems.NoVoice(VoiceFolder + voice));
        }

        private void CheckFont(string text, int line)
        {
            if (fontHas is null) return;
            var missing = new StringBuilder();
            foreach (var rune in text.EnumerateRunes())
                if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && !fontHas(rune.Value) && !missing.ToString().Contains(rune.ToString(), StringComparison.Ordinal))
                    missing.Append(rune.ToString());
            if (missing.Length > 0) Add(line, PlotProblems.FontLacks(missing.ToString()));
        }

        private void Add(int line, string problem) => Add(line, problem, _tag);

        private void Add(int line, string problem, string tag) => problems.Add(PlotProblems.Describe(file, _object.Name, tag, line, problem));
    }
}
