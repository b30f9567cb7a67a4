/*
 * Reads a route file into a list of RouteStep values, checking each step as it goes. Load parses
 * the JSON and hands each element to ReadStep, which turns key names into codes through Key and
 * condition texts into RouteCondition values. A bad step stops the whole load with a
 * FormatException that gives the file, the step and its text.
 */
using System.Text.Json;
using Droplet.Platform;

namespace Droplet.Game.Tests.Levels;

/// <summary>
/// A level's scripted route, kept beside the level as "Scenes/&lt;Level&gt;.route.json": the keys a
/// player presses to go from the born point to the gate. Steps are objects:
/// { "hold": "D", "until": "x &gt;= 12", "max": 8 }, { "hold": ["D"], "tap": "Space", "for": 0.6 },
/// { "tap": "F" }, { "wait": 0.5 } or { "wait": "Objects/Plank A/Platform x &lt;= 31.6" }.
/// "until" and waits on a condition fail after "max" seconds (20 unless given).
/// </summary>
internal sealed class LevelRoute
{
    private const float DefaultMaxSeconds = 20f;

    /// <summary>
    /// The only key names a route may use. Lookup is case-sensitive, so "d" or "space" is refused.
    /// </summary>
    private static readonly Dictionary<string, int> _keys = new()
    {
        ["A"] = KeyCode.A, ["D"] = KeyCode.D, ["Space"] = KeyCode.Space, ["E"] = KeyCode.E, ["F"] = KeyCode.F,
        ["Up"] = KeyCode.UpArrow, ["Down"] = KeyCode.DownArrow,
    };

    private LevelRoute(IReadOnlyList<RouteStep> steps) => Steps = steps;

    public IReadOnlyList<RouteStep> Steps { get; }

    public static LevelRoute Load(string file)
    {
        // Comments and trailing commas are allowed because routes are written by hand. The
        // document is disposed on return, so steps keep parsed values and strings, not
        // JsonElements.
        using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var steps = new List<RouteStep>();
        var index = 0;
        foreach (var element in document.RootElement.GetProperty("steps").EnumerateArray())
        {
            // Counted before reading, so messages number the steps from 1.
            index++;
            try
            {
                steps.Add(ReadStep(element));
            }
            catch (Exception ex) when (ex is FormatException or KeyNotFoundException or InvalidOperationException)
            {
                // Besides the format errors thrown here, a value of the wrong JSON kind, such as a
                // number for "tap", arrives as InvalidOperationException. All are wrapped to tell
                // the writer which step to look at.
                throw new FormatException($"{Path.GetFileName(file)}, step {index} ({element.GetRawText()}): {ex.Message}", ex);
            }
        }
        return new LevelRoute(steps);
    }

    private static RouteStep ReadStep(JsonElement element)
    {
        var hold = new List<int>();
        if (element.TryGetProperty("hold", out var held))
        {
            // A single key name and an array of names both end up as a list; without "hold" it
            // stays empty.
            if (held.ValueKind == JsonValueKind.Array) hold.AddRange(held.EnumerateArray().Select(k => Key(k.GetString()!)));
            else hold.Add(Key(held.GetString()!));
        }
        int? tap = element.TryGetProperty("tap", out var tapped) ? Key(tapped.GetString()!) : null;
        float? seconds = element.TryGetProperty("for", out var duration) ? duration.GetSingle() : null;
        RouteCondition? until = element.TryGetProperty("until", out var condition) ? RouteCondition.Parse(condition.GetString()!) : null;
        if (element.TryGetProperty("wait", out var wait))
        {
            // A wait is stored as the same time or condition that "for" and "until" give, so a
            // step made only of a wait needs no separate kind.
            if (wait.ValueKind == JsonValueKind.Number) seconds = wait.GetSingle();
            else until = RouteCondition.Parse(wait.GetString()!);
        }
        var max = element.TryGetProperty("max", out var limit) ? limit.GetSingle() : DefaultMaxSeconds;
        // Counts the ways the step can end. { "tap": "F" } has none and passes as a lone tap; {
        // "hold": "D" } has none and is refused, since nothing would say when to let go; "for"
        // together with "until" makes two and is refused.
        var ends = (seconds is null ? 0 : 1) + (until is null ? 0 : 1);
        if (ends > 1) throw new FormatException("a step lasts either a time or until a condition, not both");
        if (ends == 0 && (tap is null || hold.Count > 0)) throw new FormatException("a step needs \"for\", \"until\" or \"wait\", unless it is a lone tap");
        return new RouteStep(hold, tap, seconds, until, max, element.GetRawText());
    }

    private static int Key(string name) =>
        _keys.TryGetValue(name, out var code) ? code : throw new FormatException($"\"{name}\" is not a route key ({string.Join(", ", _keys.Keys)})");
}
