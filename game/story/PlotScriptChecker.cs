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
    /// <summary>
    /// Used both to look a voice up and to name it in the problem, so the reported path is the one
    /// that was tried.
    /// </summary>
    private const string VoiceFolder = SndPlayer.SoundFolder;

    /// <summary>
    /// Compared by reference, so another Scene instance with the same name is checked again.
    /// </summary>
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

        /// <summary>
        /// OfType also matches subclasses, so a component derived from T satisfies the test.
        /// </summary>
        public bool Has<T>() => _components.OfType<T>().Any();

        private void Collect(Transform transform)
        {
            _components.AddRange(transform.SceneObject.Components);
            foreach (var child in transform.Children) Collect(child);
        }
    }

    private sealed class ControllerCheck(string file, PlotController controller, SceneFacts scene, Func<int, bool>? fontHas, List<string> problems) : IPlotStage
    {
        private readonly SceneObject _object = controller.SceneObject;
        private readonly List<PlotUnit> _units = controller.SceneObject.GetComponents<PlotUnit>();
        private string _tag = "";

        public PlotController Controller => controller;

        public bool HasDrop => scene.Has<CharacterController>();

        public bool HasLevel => scene.Has<LevelPass>();

        public bool HasPostcard => scene.Has<PostcardPanel>();

        public bool HasPostcardToPass => scene.All<PostcardPanel>().Any(p => p.plotController == _object);

        public bool HasOpenDialog => false;

        public bool HasDialogForChoices => true;

        public SceneObject? ChoiceTemplate => controller.DialogPrefab?.GetComponent<DialogController>()?.ChoicePrefab;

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
        private bool CanBeHelped() => _units.Exists(u => PlotScript.Parse(u.PlotCode).Commands.Any(c => c is PlotCommand.StarLine));

        /// <summary>Walks the entries as the interpreter makes them: each continuation rewrites the text again.</summary>
        private void CheckScript(string code)
        {
            var script = PlotScript.Parse(code);
            for (var start = CheckEntry(script, 0); start >= 0; start = CheckEntry(script, start))
                script = script.Continued;
        }

        /// <returns>The line the next entry starts at, or −1 when the run ends for good.</returns>
        private int CheckEntry(PlotScript script, int start)
        {
            var collected = 0;
            for (var i = start; i < script.Commands.Count; i++)
            {
                var command = script.Commands[i];
                var line = i + 1;
                foreach (var problem in command.Problems(this, collected)) Add(line, problem);
                switch (command)
                {
                    case PlotCommand.ActionLine { Routine: nameof(StoryTrace.Recall) } action when action.Offering(_object) is StoryTrace trace:
                        CheckRecall(trace, line);
                        break;
                    case PlotCommand.ChoiceLine choice:
                        CheckOptions(choice, line);
                        break;
                    case PlotCommand.DialogLine dialog:
                        if (dialog.Content is not null) CheckSpeech(dialog, line);
                        collected++;
                        break;
                }
                switch (command.Flow)
                {
                    case PlotFlow.Waits: return i + 1;
                    case PlotFlow.Ends: return -1;
                }
            }
            return -1;
        }

        /// <summary>What only a look at the whole scene can tell: the font has the texts, and each tag leads somewhere.</summary>
        private void CheckOptions(PlotCommand.ChoiceLine choice, int line)
        {
            foreach (var (text, tag) in choice.Options)
            {
                CheckFont(text, line);
                if (tag.StartsWith(ChoiceController.GoPrefix, StringComparison.Ordinal))
                {
                    var target = ChoiceController.LevelPrefix + tag.Split(ChoiceController.GoPrefix)[1];
                    if (!Scenes.Exists(target)) Add(line, PlotProblems.NoScene(PlotController.ChoiceCommand, target));
                }
                else if (tag.Length == 0) { if (!scene.Has<OpenPlotLock>()) Add(line, PlotProblems.ChoiceEmptyTagLocks); }
                else if (!_units.Exists(u => u.PlotTag == tag)) Add(line, PlotProblems.NoUnit(tag));
            }
        }

        private void CheckRecall(StoryTrace trace, int line)
        {
            if (trace.RecallFrom?.GetComponent<StoryTrace>() is null) Add(line, PlotProblems.RecallNeedsTrace);
            if (!_units.Exists(u => u.PlotTag == trace.RecallPlot)) Add(line, PlotProblems.NoUnit(trace.RecallPlot));
        }

        private void CheckSpeech(PlotCommand.DialogLine dialog, int line)
        {
            CheckFont(dialog.Speaker + dialog.Content, line);
            if (DialogController.VoiceOf(dialog.Dialog) is { } voice && !Resources.Exists<AudioClip>(VoiceFolder + voice))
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
