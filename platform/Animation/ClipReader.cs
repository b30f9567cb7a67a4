/*
 * Turns the JSON of one animation clip into an AnimationClip, checking it on the way. Read takes
 * the length first, since key and event times are checked against it, then passes each list
 * element to ReadCurve or ReadEvent. ReadCurve resolves the member to animate and picks the type
 * with which Make reads the keys and joins them to that member's writer. The helpers record
 * problems on one shared AnimationFile and give null for the element, so a single load can report
 * several mistakes. The clip is built only once ThrowIfErrors has let the file pass.
 */
using System.Numerics;
using System.Text.Json;

namespace Droplet.Platform;

/// <summary>
/// Reads "&lt;path&gt;.anim.json":
/// { "length": 0.5, "loop": false,
///   "curves": [ { "path": "Icon", "component": "SpriteRenderer", "property": "Color.a", "keys": [ [0, 0], [0.5, 1] ] } ],
///   "events": [ { "time": 0, "method": "Vanish" }, { "time": 0.5, "method": "Say", "string": "hello" } ] }.
/// Keys are [time, value] with times strictly increasing within the clip; an event takes at most
/// one argument, written as "string", "float" or "int".
/// </summary>
internal static class ClipReader
{
    private static readonly string[] _argumentKeys = ["string", "float", "int"];

    public static AnimationClip Read(AssetSource source)
    {
        var file = new AnimationFile(source);
        var root = file.Root;
        // Reading ends here when the root is unusable, because everything below looks up members
        // of it.
        if (!file.IsObject(root, "", "a clip { \"length\", \"loop\", \"curves\": [ … ], \"events\": [ … ] }", "length", "loop", "curves", "events")) file.ThrowIfErrors();
        var length = file.Number(root, "", "length", required: true) ?? 1f;
        if (length <= 0f)
        {
            file.Error("length", "a clip's length is more than 0 seconds");
            length = 1f;
        }
        var loop = file.Bool(root, "", "loop", fallback: false);
        var curveElements = file.List(root, "", "curves", required: false);
        var curves = new List<ClipCurve>();
        for (var i = 0; i < curveElements.Length; i++)
            if (ReadCurve(file, curveElements[i], $"curves[{i}]", length) is { } curve) curves.Add(curve);
        var eventElements = file.List(root, "", "events", required: false);
        var events = new List<AnimationEvent>();
        for (var i = 0; i < eventElements.Length; i++)
            if (ReadEvent(file, eventElements[i], $"events[{i}]", length, source.ResourcePath) is { } e) events.Add(e);
        // Must come before the clip is built: elements that failed were left out of the lists, so
        // a clip made from them would lack curves or events without notice.
        file.ThrowIfErrors();
        // Stable, so events written at the same time fire in written order.
        return new AnimationClip(source.ResourcePath, length, loop, [.. curves], [.. events.OrderBy(e => e.Time)]);
    }

    private static ClipCurve? ReadCurve(AnimationFile file, JsonElement element, string path, float length)
    {
        if (!file.IsObject(element, path, "a curve { \"path\", \"component\", \"property\", \"keys\": [ [time, value]… ] }", "path", "component", "property", "keys")) return null;
        var objectPath = file.String(element, path, "path", required: false) ?? "";
        var componentName = file.String(element, path, "component", required: false);
        var property = file.String(element, path, "property", required: true);
        if (property is null) return null;
        Type? componentType = null;
        if (componentName is not null)
        {
            componentType = ComponentTypes.Find(componentName, out var missing);
            if (componentType is null)
            {
                file.Error(JsonFieldLines.Join(path, "component"), missing!);
                return null;
            }
        }
        // A null component type selects the transform and object properties. The resolved value
        // type is that of the part written: "Color.a" gives float, "Color" gives Color.
        var resolved = CurveProperties.Resolve(componentType, property, out var problem);
        if (resolved is null)
        {
            file.Error(JsonFieldLines.Join(path, "property"), problem!);
            return null;
        }
        var name = componentName is null ? property : $"{componentName}.{property}";
        var keys = file.List(element, path, "keys", required: true);
        var keysPath = JsonFieldLines.Join(path, "keys");
        if (keys.Length == 0)
        {
            // The list is also empty when "keys" is absent, which the required List call above
            // covers, so this message is kept for a list that is present.
            if (element.TryGetProperty("keys", out _)) file.Error(keysPath, "a curve has at least one key");
            return null;
        }
        var type = resolved.ValueType;
        // T must match the resolved value type exactly, as Make casts both the values and the
        // writer to it. From 2 to 6 at t 0.25 this blend gives 3.
        if (type == typeof(float)) return Make<float>(file, objectPath, name, resolved, keys, keysPath, length, static (a, b, t) => a + (b - a) * t);
        if (type == typeof(Vector2)) return Make<Vector2>(file, objectPath, name, resolved, keys, keysPath, length, Vector2.Lerp);
        if (type == typeof(Vector3)) return Make<Vector3>(file, objectPath, name, resolved, keys, keysPath, length, Vector3.Lerp);
        if (type == typeof(Color)) return Make<Color>(file, objectPath, name, resolved, keys, keysPath, length, Color.Lerp);
        // Bool, int and sprite curves pass no blend function.
        if (type == typeof(bool)) return Make<bool>(file, objectPath, name, resolved, keys, keysPath, length, null);
        if (type == typeof(int)) return Make<int>(file, objectPath, name, resolved, keys, keysPath, length, null);
        // Sprite is the only type left of those CurveProperties accepts. A type added there needs
        // its own branch here, or the casts in Make fail.
        return Make<Sprite?>(file, objectPath, name, resolved, keys, keysPath, length, null);
    }

    private static ClipCurve<T>? Make<T>(AnimationFile file, string objectPath, string name, CurveProperty property, JsonElement[] keys, string keysPath, float length, Func<T, T, float, T>? interpolate)
    {
        var times = new float[keys.Length];
        var values = new T[keys.Length];
        var valid = true;
        for (var i = 0; i < keys.Length; i++)
        {
            var keyPath = $"{keysPath}[{i}]";
            var key = keys[i];
            // The order matters: GetArrayLength and the indexer throw on anything but an array, so
            // the kind is tested first.
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 2 || key[0].ValueKind != JsonValueKind.Number)
            {
                file.Error(keyPath, $"a key is [time, value], the value {Describe(property.ValueType)}");
                valid = false;
                continue;
            }
            times[i] = key[0].GetSingle();
            // Both ends are allowed: in a 0.5 s clip, keys at 0 and 0.5 pass and one at 0.6 does
            // not.
            if (times[i] < 0f || times[i] > length)
            {
                file.Error(keyPath, FormattableString.Invariant($"the key's time {times[i]} is outside the clip (0 to {length} s)"));
                valid = false;
            }
            else if (i > 0 && times[i] <= times[i - 1])
            {
                file.Error(keyPath, "key times must increase");
                valid = false;
            }
            // The value is read even when the time was refused, so one key can report both
            // mistakes.
            if (ValueReader.TryRead(file.Source.Engine, key[1], property.ValueType, out var value, out var problem)) values[i] = (T)value!;
            else
            {
                // A missing sprite says which; any other mismatch is best told by the shape expected.
                file.Error(keyPath, property.ValueType == typeof(Sprite) && key[1].ValueKind == JsonValueKind.String ? problem! : $"expected {Describe(property.ValueType)} as the value");
                valid = false;
            }
        }
        // Checked after the loop rather than inside it, so that every bad key is reported.
        if (!valid) return null;
        return new ClipCurve<T>(objectPath, name, property.Kind, property.ComponentType, (Action<object, T>)property.Write, new Keyframes<T>(times, values, interpolate));
    }

    private static AnimationEvent? ReadEvent(AnimationFile file, JsonElement element, string path, float length, string clip)
    {
        if (!file.IsObject(element, path, "an event { \"time\", \"method\", and \"string\", \"float\" or \"int\" }", "time", "method", "string", "float", "int")) return null;
        var time = file.Number(element, path, "time", required: true);
        var method = file.String(element, path, "method", required: true);
        // A null time fails both comparisons and adds no second error here.
        if (time is < 0f || time > length)
            file.Error(JsonFieldLines.Join(path, "time"), FormattableString.Invariant($"the event's time {time} is outside the clip (0 to {length} s)"));
        object? argument = null;
        // The result follows the order of _argumentKeys, not of the file: with "int" written
        // before "string", the error below points at "int".
        var given = _argumentKeys.Where(k => element.TryGetProperty(k, out _)).ToArray();
        if (given.Length > 1) file.Error(JsonFieldLines.Join(path, given[1]), "an event takes one argument at most");
        else if (given.Length == 1) argument = ReadArgument(file, element.GetProperty(given[0]), JsonFieldLines.Join(path, given[0]), given[0]);
        // HasErrors is needed because a refused argument is null, just like one not given. It
        // covers the whole file, so an earlier curve error drops this event too, and Read then
        // stops at ThrowIfErrors.
        if (time is null || method is null || file.HasErrors) return null;
        return new AnimationEvent(clip, time.Value, method, argument);
    }

    private static object? ReadArgument(AnimationFile file, JsonElement value, string path, string kind)
    {
        // The key decides the boxed type: 1 under "float" becomes a float, under "int" an int. A
        // value that fails its guard falls to the default case, as 2.5 or 3000000000 does under
        // "int".
        switch (kind)
        {
            case "string" when value.ValueKind == JsonValueKind.String:
                return value.GetString();
            case "float" when value.ValueKind == JsonValueKind.Number:
                return value.GetSingle();
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number):
                return number;
            default:
                file.Error(path, $"expected {(kind == "int" ? "a whole number" : kind == "float" ? "a number" : "a string")}");
                return null;
        }
    }

    /// <summary>
    /// The last branch takes whatever type is not tested, so a new curve type needs a line here to
    /// be described correctly.
    /// </summary>
    private static string Describe(Type type) =>
        type == typeof(float) ? "a number" :
        type == typeof(int) ? "a whole number" :
        type == typeof(bool) ? "true or false" :
        type == typeof(Vector2) ? "[x, y]" :
        type == typeof(Vector3) ? "[x, y, z]" :
        type == typeof(Color) ? "a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]" :
        "a sprite path";
}
