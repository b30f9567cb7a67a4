/*
 * Compares named facts from a route with the state of the running game. Failing takes each wanted
 * fact, gets the present value through Read, tests it with Holds and describes the mismatches as
 * text. "shown" and "hidden" take another way: they hold lists of object paths, looked up by Find.
 * It changes nothing in the game, and an unknown fact or malformed comparison throws a
 * RouteException instead of counting as a mismatch.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Progress;
using Droplet.Game.Story;
using Droplet.Platform;

namespace Droplet.Game.Playthrough;

/// <summary>
/// The facts a route can wait for or expect, read from the running game. Numbers compare as
/// written: a plain number is equal, ">= n", "<= n", "> n", "< n", or "~ n" (within 0.1).
/// </summary>
internal static class RouteFacts
{
    /// <summary>
    /// Shared by the "~" comparison and the "at save" distance, so changing it moves both.
    /// </summary>
    private const float Near = 0.1f;
    private const string PositionOf = "x of ";

    /// <summary>The facts that do not hold, each with what was found instead; empty when all hold.</summary>
    public static List<string> Failing(IReadOnlyDictionary<string, JsonElement> facts)
    {
        var failing = new List<string>();
        foreach (var (name, wanted) in facts)
        {
            if (name is "shown" or "hidden")
            {
                // A path that finds no object counts as not active, so it satisfies "hidden" and
                // fails "shown".
                foreach (var path in wanted.EnumerateArray().Select(e => e.GetString()!))
                    if ((Find(path)?.ActiveInHierarchy == true) != (name == "shown")) failing.Add($"{path} is not {name}");
                continue;
            }
            var found = Read(name);
            if (!Holds(found, wanted)) failing.Add($"{name} is {Describe(found)}, wanted {wanted.GetRawText()}");
        }
        return failing;
    }

    /// <summary>
    /// Null means there is nothing to read, for example no drop in the scene; Holds matches that
    /// only against a JSON null.
    /// </summary>
    private static object? Read(string name)
    {
        var drop = CharacterController.Instance;
        // The rest of the name is a path: "x of Level/Door" reads the X position of Level/Door.
        // This must come before the switch, which knows only fixed names.
        if (name.StartsWith(PositionOf, StringComparison.Ordinal)) return Find(name[PositionOf.Length..])?.Transform.Position.X;
        return name switch
        {
            "x" => drop?.Transform.Position.X,
            "y" => drop?.Transform.Position.Y,
            "hp" => drop?.HP,
            "last hp" => CharacterController.LastHP,
            "form" => drop?.Form.ToString(),
            "handstand" => drop?.isHandstand,
            "parent" => drop?.Transform.Parent?.Name,
            "deaths" => Globle.Death,
            "fire deaths" => Globle.GFireDeath,
            "locked" => PlotController.PlotLock,
            "step" => LevelPass.Step,
            "postcard" => PostcardPanel.instance is { } card ? card.GetComponent<Image>()?.Color.A : null,
            "postcard name" => PostcardPanel.instance?.PostcardName,
            "scene" => Scenes.ActiveScene.Name,
            "loading" => SceneObject.FindFirst<Loading>() is not null,
            "saved x" => ServiceLocator.Instance?.SavePoint.RecentSavePosition.X,
            "at save" => drop is not null && ServiceLocator.Instance is { } locator
                && Vector3.Distance(drop.Transform.Position, locator.SavePoint.RecentSavePosition) <= Near,
            "roll" => SceneObject.Find(MoveController.FollowCameraName)?.Transform.LocalEulerAngles.Z,
            _ => throw new RouteException($"no fact \"{name}\""),
        };
    }

    /// <summary>
    /// The JSON kind of the wanted value picks the comparison; arrays and objects never hold.
    /// </summary>
    private static bool Holds(object? found, JsonElement wanted)
    {
        switch (wanted.ValueKind)
        {
            case JsonValueKind.Null: return found is null;
            case JsonValueKind.True or JsonValueKind.False: return found is bool b && b == wanted.GetBoolean();
            // Equality is exact after widening to double. A float 0.1 widens to about 0.1000000015
            // and does not equal a written 0.1, so fractions need "~ 0.1".
            case JsonValueKind.Number: return found is not null && Convert.ToDouble(found, CultureInfo.InvariantCulture) == wanted.GetDouble();
            case JsonValueKind.String:
                var text = wanted.GetString()!;
                // Text facts compare literally, even if the wanted text looks like a comparison.
                // Other values treat it as a condition, and a missing value fails without the
                // condition being parsed.
                return found is string s ? s == text : found is not null && Compare(Convert.ToDouble(found, CultureInfo.InvariantCulture), text);
            default: return false;
        }
    }

    private static bool Compare(double found, string condition)
    {
        // Splits at the first space: ">= 5" gives ">=" and "5", while ">=5" gives one part and
        // throws.
        var parts = condition.Split(' ', 2, StringSplitOptions.TrimEntries);
        if (parts.Length != 2 || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            throw new RouteException($"\"{condition}\" is not a comparison such as \">= 5\"");
        return parts[0] switch
        {
            ">=" => found >= value,
            "<=" => found <= value,
            ">" => found > value,
            "<" => found < value,
            "~" => Math.Abs(found - value) <= Near,
            _ => throw new RouteException($"\"{parts[0]}\" is not a comparison"),
        };
    }

    /// <summary>An object by its path from a root, active or not.</summary>
    private static SceneObject? Find(string path)
    {
        // "UI/Panel/Title" looks for a root named UI, then for Panel/Title beneath it; without a
        // slash the root itself is the result.
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Engine.Current.Scenes.RootObjects())
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            // When the rest of the path is not under this root, the search goes on, since several
            // roots may share a name.
            if (root.Transform.Find(path[(slash + 1)..]) is { } found) return found.SceneObject;
        }
        return null;
    }

    /// <summary>
    /// Floats are rounded to three decimals for the message only: 1.0004 is shown as 1 though it
    /// does not equal 1.
    /// </summary>
    private static string Describe(object? found) => found switch
    {
        null => "none",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        _ => Convert.ToString(found, CultureInfo.InvariantCulture) ?? "?",
    };
}
