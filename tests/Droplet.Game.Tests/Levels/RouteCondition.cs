/*
 * Turns one line of a route into a test that can be asked again on every frame. Parse checks the
 * wording once and builds a closure; Holds runs it against the live scene, so the drop and named
 * objects are looked up anew each time. Bad wording throws FormatException while parsing, except
 * that a bad number or form name throws whatever its own parser does. A missing drop or object
 * throws InvalidOperationException from Holds instead of counting as false.
 */
using System.Globalization;
using Droplet.Game.Character;
using Droplet.Platform;

namespace Droplet.Game.Tests.Levels;

/// <summary>
/// A test on the running level, written in a route as "x &gt;= 12.5" or "y &lt; 3" (the drop's world
/// position), "hp == 70", "Objects/Plank A/Platform x &lt;= 31.6" (an object found by its path from
/// the scene's roots), "landed" (the drop rests on a floor with its jumps back) or "form == Ice".
/// </summary>
internal sealed class RouteCondition
{
    private const float RestingSpeed = 0.1f;
    private static readonly string[] _operators = [">=", "<=", "==", ">", "<"];

    private readonly Func<bool> _test;

    private RouteCondition(string text, Func<bool> test)
    {
        Text = text;
        _test = test;
    }

    public string Text { get; }

    public bool Holds() => _test();

    public override string ToString() => Text;

    public static RouteCondition Parse(string text)
    {
        var trimmed = text.Trim();
        if (trimmed == "landed") return new RouteCondition(trimmed, Landed);
        // Read from the end, because object names may hold spaces: in "Objects/Plank A/Platform x
        // <= 31.6" the last three words are subject, operator and value, and the rest is joined
        // again as the path. Runs of spaces in a name shrink to one.
        var parts = trimmed.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3 || Array.IndexOf(_operators, parts[^2]) < 0)
            throw new FormatException($"\"{text}\" is not a condition: write \"x >= 12\", \"hp == 70\", \"form == Ice\", \"Path/To/Object x <= 3\" or \"landed\".");
        var op = parts[^2];
        var subject = parts[^3];
        var path = string.Join(' ', parts[..^3]);
        if (subject == "form" && path.Length == 0)
        {
            var form = Enum.Parse<CharacterModel.CharacterForm>(parts[^1]);
            return new RouteCondition(trimmed, () => Drop().Form == form);
        }
        var target = float.Parse(parts[^1], CultureInfo.InvariantCulture);
        // Chosen while parsing, so an unknown subject fails before the route is played. "hp" is
        // taken only without a path.
        Func<float> read = (path, subject) switch
        {
            ("", "x") => () => Drop().Transform.Position.X,
            ("", "y") => () => Drop().Transform.Position.Y,
            ("", "hp") => () => Drop().HP,
            (_, "x") => () => Find(path).Position.X,
            (_, "y") => () => Find(path).Position.Y,
            _ => throw new FormatException($"\"{text}\": \"{subject}\" is not x, y, hp or form."),
        };
        return new RouteCondition(trimmed, () => Compare(read(), op, target));
    }

    /// <summary>
    /// The last arm is "==", as Parse lets no other operator through. It compares floats exactly,
    /// which suits whole values such as hp better than positions.
    /// </summary>
    private static bool Compare(float value, string op, float target) => op switch
    {
        ">=" => value >= target,
        "<=" => value <= target,
        ">" => value > target,
        "<" => value < target,
        _ => value == target,
    };

    /// <summary>
    /// The speed check matters because touching the map with no jumps used can also be true while
    /// the drop still moves up or down.
    /// </summary>
    private static bool Landed() =>
        MoveController.MapTouching && MoveController.JumpCount == 0 && MathF.Abs(Drop().rb.Velocity.Y) < RestingSpeed;

    private static CharacterController Drop() => CharacterController.Instance ?? throw new InvalidOperationException("There is no drop in the scene.");

    /// <summary>
    /// The part before the first slash is found by name in the scene and the remainder below it:
    /// "Objects", then "Plank A/Platform".
    /// </summary>
    private static Transform Find(string path)
    {
        var slash = path.IndexOf('/');
        var root = SceneObject.Find(slash < 0 ? path : path[..slash]) ?? throw new InvalidOperationException($"No object \"{path}\".");
        return slash < 0 ? root.Transform : root.Transform.Find(path[(slash + 1)..]) ?? throw new InvalidOperationException($"No object \"{path}\".");
    }
}
