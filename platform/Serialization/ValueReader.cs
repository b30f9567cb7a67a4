/*
 * Turns a JSON element into an object of a type the caller names at run time. TryRead is the main
 * entry: it settles null first, then tries scalars, enums, vectors, colours and resources, and
 * last lists and arrays, for which it calls itself per item. Content of the wrong shape comes back
 * as false with a problem text for the caller to report. The class keeps no state between calls.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Droplet.Platform;

/// <summary>Reads plain content values: numbers, strings, bools, enums by name, vectors, colours, lists, arrays and resources by path.
/// A text may also be written as a list of lines, which keeps scripts readable in scene files.</summary>
internal static class ValueReader
{
    /// <summary>
    /// Use result only when this returns true: an enum text that parses but is not defined leaves a
    /// value in it despite the false.
    /// </summary>
    public static bool TryRead(Engine engine, JsonElement value, Type type, out object? result, out string? problem)
    {
        result = null;
        problem = null;
        if (value.ValueKind == JsonValueKind.Null)
        {
            // Nullable<T> is itself a value type, so a null is refused for int? just as for int.
            if (!type.IsValueType) return true;
            problem = $"a {type.Name} cannot be null";
            return false;
        }
        try
        {
            // False here means either that the type is no scalar or that a string or bool got the
            // wrong kind of JSON, so the later cases still get their turn.
            if (TryReadScalar(value, type, out result)) return true;
        }
        catch (FormatException)
        {
            // The number getters throw this for a number that does not fit the type, such as 1.5
            // or 3000000000 for an int.
            problem = $"\"{value}\" is not a {type.Name}";
            return false;
        }
        catch (InvalidOperationException)
        {
            // Thrown when a number getter meets another kind of JSON, such as "5" in quotes for an
            // int.
            problem = $"{value.ValueKind} is not a {type.Name}";
            return false;
        }
        if (type.IsEnum)
        {
            // Enum.TryParse also accepts digits, so "99" parses for any int-based enum; IsDefined
            // then rejects it unless a member has that value.
            if (value.ValueKind == JsonValueKind.String && Enum.TryParse(type, value.GetString(), ignoreCase: false, out result) && Enum.IsDefined(type, result!)) return true;
            problem = $"\"{value}\" is not one of {string.Join(", ", Enum.GetNames(type))}";
            return false;
        }
        // Shares the three-part reader, so [4, 5, 6] is accepted and gives (4, 5).
        if (type == typeof(Vector2) && TryVector3(value, Vector3.Zero, out var v2)) { result = new Vector2(v2.X, v2.Y); return true; }
        if (type == typeof(Vector3) && TryVector3(value, Vector3.Zero, out var v3)) { result = v3; return true; }
        if (type == typeof(Color) && TryColor(value, out var color)) { result = color; return true; }
        if (engine.Resources.IsResourceType(type))
        {
            if (value.ValueKind != JsonValueKind.String) { problem = "a resource is a path string"; return false; }
            result = engine.Resources.LoadOrStandIn(type, value.GetString()!);
            if (result is not null) return true;
            problem = $"{type.Name} \"{value.GetString()}\" not found";
            return false;
        }
        if (ElementType(type) is { } elementType && value.ValueKind == JsonValueKind.Array)
        {
            var items = new List<object?>();
            foreach (var item in value.EnumerateArray())
            {
                // The first bad item fails the whole collection, and its problem text goes up
                // unchanged, without the item's index.
                if (!TryRead(engine, item, elementType, out var one, out problem)) return false;
                items.Add(one);
            }
            result = MakeCollection(type, elementType, items);
            return true;
        }
        // Reached by types no case handles and by handled types given the wrong shape, such as a
        // one-number array for a Vector3.
        problem = $"cannot read {value.ValueKind.ToString().ToLowerInvariant()} as {type.Name}";
        return false;
    }

    /// <summary>
    /// Two numbers keep the default z: [1, 2] with defaults (0, 0, 5) gives (1, 2, 5). On failure
    /// the vector equals the defaults.
    /// </summary>
    public static bool TryVector3(JsonElement value, Vector3 defaults, out Vector3 vector)
    {
        vector = defaults;
        if (value.ValueKind != JsonValueKind.Array) return false;
        var length = value.GetArrayLength();
        // Must come before the loop, which writes into three slots without checking the index.
        if (length is < 2 or > 3) return false;
        Span<float> parts = [defaults.X, defaults.Y, defaults.Z];
        var i = 0;
        foreach (var part in value.EnumerateArray())
        {
            if (part.ValueKind != JsonValueKind.Number) return false;
            parts[i++] = part.GetSingle();
        }
        vector = new Vector3(parts[0], parts[1], parts[2]);
        return true;
    }

    public static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// The type must be one that ElementType accepts, and the items must already fit elementType,
    /// or storing them throws.
    /// </summary>
    public static object MakeCollection(Type type, Type elementType, List<object?> items)
    {
        if (type.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        // The non-generic IList allows adding items although T is known only at run time.
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var item in items) list.Add(item);
        return list;
    }

    public static bool IsEventArgumentType(Type type) =>
        type == typeof(string) || type == typeof(float) || type == typeof(int) || type == typeof(bool);

    private static bool TryReadScalar(JsonElement value, Type type, out object? result)
    {
        result = null;
        if (type == typeof(string))
        {
            if (value.ValueKind == JsonValueKind.Array) return TryReadLines(value, out result);
            if (value.ValueKind != JsonValueKind.String) return false;
            result = value.GetString();
        }
        else if (type == typeof(bool))
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            result = value.GetBoolean();
        }
        else if (type == typeof(int)) result = value.GetInt32();
        else if (type == typeof(long)) result = value.GetInt64();
        else if (type == typeof(float)) result = value.GetSingle();
        else if (type == typeof(double)) result = value.GetDouble();
        else return false;
        return true;
    }

    /// <summary>
    /// Joins without a trailing newline: ["a", "b"] becomes a, newline, b. One item that is not a
    /// string rejects the whole text.
    /// </summary>
    private static bool TryReadLines(JsonElement value, out object? result)
    {
        result = null;
        var lines = new List<string>();
        foreach (var line in value.EnumerateArray())
        {
            if (line.ValueKind != JsonValueKind.String) return false;
            lines.Add(line.GetString()!);
        }
        result = string.Join('\n', lines);
        return true;
    }

    private static bool TryColor(JsonElement value, out Color color)
    {
        color = default;
        if (value.ValueKind == JsonValueKind.String) return Color.TryParseHex(value.GetString()!, out color);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() is < 3 or > 4) return false;
        // The fourth part starts at 1, so [1, 0.5, 0] reads as (1, 0.5, 0, 1). Numbers are passed
        // on without clamping.
        Span<float> parts = [0, 0, 0, 1];
        var i = 0;
        foreach (var part in value.EnumerateArray())
        {
            if (part.ValueKind != JsonValueKind.Number) return false;
            parts[i++] = part.GetSingle();
        }
        color = new Color(parts[0], parts[1], parts[2], parts[3]);
        return true;
    }
}
