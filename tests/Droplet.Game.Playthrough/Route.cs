using System.Text.Json;
using Droplet.Platform;

namespace Droplet.Game.Playthrough;

/// <summary>
/// A scripted way through a scene, read from "&lt;scene&gt;.route.json" beside the scene file:
/// { "scene": "TestLevel", "steps": [ { "note": …, "press" | "release" | "tap": key, "wait": frames,
/// "until": { facts }, "max": frames, "expect": { facts }, "talk": character, "answers": [ labels ],
/// "said": text }… ] }. Keys are written by name. A talk presses F beside the character, reads every
/// line and picks the answers in order; "said" must appear in what the character's plots showed.
/// </summary>
public sealed class Route
{
    /// <summary>
    /// Names are case-sensitive, and a key missing from this table makes the route fail to load.
    /// </summary>
    private static readonly Dictionary<string, int> _keys = new()
    {
        ["A"] = KeyCode.A, ["D"] = KeyCode.D, ["E"] = KeyCode.E, ["F"] = KeyCode.F,
        ["I"] = KeyCode.I, ["O"] = KeyCode.O, ["P"] = KeyCode.P, ["Space"] = KeyCode.Space,
        ["Up"] = KeyCode.UpArrow, ["Down"] = KeyCode.DownArrow,
    };

    private Route(string scene, List<RouteStep> steps)
    {
        Scene = scene;
        Steps = steps;
    }

    public string Scene { get; }

    public IReadOnlyList<RouteStep> Steps { get; }

    /// <summary>The same way with each step replaced by what <paramref name="vary"/> makes of it (the step itself to keep it).</summary>
    public Route Varied(Func<RouteStep, IEnumerable<RouteStep>> vary) => new(Scene, [.. Steps.SelectMany(vary)]);

    public static Route Load(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var root = document.RootElement;
        var steps = new List<RouteStep>();
        var index = 0;
        // Steps are numbered from 1 in error messages.
        foreach (var step in root.GetProperty("steps").EnumerateArray())
            steps.Add(ReadStep(step, ++index));
        return new Route(root.GetProperty("scene").GetString()!, steps);
    }

    /// <summary>
    /// Must hold every key ReadStep reads: one missing here is rejected before its branch is
    /// reached.
    /// </summary>
    private static readonly HashSet<string> _stepKeys = ["note", "press", "release", "tap", "wait", "until", "max", "expect", "talk", "answers", "said"];

    private static RouteStep ReadStep(JsonElement step, int index)
    {
        var note = step.TryGetProperty("note", out var n) ? n.GetString()! : "";
        // Gives "step 3 (cross the gap)" with a note and "step 3" without; it also travels with
        // the step for later messages.
        var where = $"step {index}{(note.Length > 0 ? $" ({note})" : "")}";
        // Runs before an action is chosen, so a misspelt optional key such as "maxx" is an error
        // and not a silent default.
        foreach (var key in step.EnumerateObject())
            if (!_stepKeys.Contains(key.Name)) throw new RouteException($"{where}: unknown key \"{key.Name}\"");
        // Called only once the property is known to exist, so GetProperty finds it.
        int Key(string name) => _keys.TryGetValue(step.GetProperty(name).GetString()!, out var code)
            ? code : throw new RouteException($"{where}: unknown key \"{step.GetProperty(name).GetString()}\"");
        // The first action key found in this order decides the step.
        if (step.TryGetProperty("press", out _)) return new RouteStep(where, RouteAction.Press, Key("press"), 0, null);
        if (step.TryGetProperty("release", out _)) return new RouteStep(where, RouteAction.Release, Key("release"), 0, null);
        if (step.TryGetProperty("tap", out _)) return new RouteStep(where, RouteAction.Tap, Key("tap"), 0, null);
        if (step.TryGetProperty("wait", out var wait)) return new RouteStep(where, RouteAction.Wait, 0, wait.GetInt32(), null);
        if (step.TryGetProperty("until", out var until))
        {
            // "max" is read only for "until"; a talk takes the default limit.
            var max = step.TryGetProperty("max", out var m) ? m.GetInt32() : RouteStep.DefaultMaxFrames;
            return new RouteStep(where, RouteAction.Until, 0, max, Facts(until));
        }
        if (step.TryGetProperty("expect", out var expect)) return new RouteStep(where, RouteAction.Expect, 0, 0, Facts(expect));
        if (step.TryGetProperty("talk", out var talk))
        {
            var answers = step.TryGetProperty("answers", out var a) ? a.EnumerateArray().Select(e => e.GetString()!).ToList() : [];
            var said = step.TryGetProperty("said", out var s) ? s.GetString() : null;
            return new RouteStep(where, RouteAction.Talk, 0, RouteStep.DefaultMaxFrames, null) { Talk = new RouteTalk(talk.GetString()!, answers, said) };
        }
        // Reached when a step has no action key, for example only a note.
        throw new RouteException($"{where}: a step is press, release, tap, wait, until, expect or talk");
    }

    /// <summary>
    /// The values outlive the JsonDocument, which Load disposes on return; without Clone, reading
    /// them later would throw. A fact named twice in one object makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, JsonElement> Facts(JsonElement element) =>
        element.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
}
