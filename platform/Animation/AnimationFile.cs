using System.Text.Json;

namespace Droplet.Platform;

/// <summary>
/// One controller or clip file being read: its parsed root, and every error found so far, each
/// written as "file: line N, field \"path\": what is wrong". All errors are reported together.
/// </summary>
internal sealed class AnimationFile
{
    private readonly List<string> _errors = [];
    private JsonFieldLines? _lines;

    public AnimationFile(AssetSource source)
    {
        Source = source;
        Root = ContentJson.Parse(source).RootElement;
    }

    public AssetSource Source { get; }

    public JsonElement Root { get; }

    public bool HasErrors => _errors.Count > 0;

    public void Error(string field, string message) =>
        _errors.Add(field.Length == 0
            ? $"{Source.FilePath}: line {Lines.LineOf(field)}: {message}"
            : $"{Source.FilePath}: line {Lines.LineOf(field)}, field \"{field}\": {message}");

    // Found only for a file with errors: most files have none, and finding every field's line is a second reading of the file.
    private JsonFieldLines Lines => _lines ??= new JsonFieldLines(Source.Text);

    public void ThrowIfErrors()
    {
        if (_errors.Count > 0) throw new ContentException(_errors);
    }

    /// <summary>False (reported) when the element is not an object; otherwise reports keys outside the allowed ones.</summary>
    public bool IsObject(JsonElement element, string field, string shape, params string[] keys)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Error(field, $"expected {shape}");
            return false;
        }
        foreach (var property in element.EnumerateObject())
            if (Array.IndexOf(keys, property.Name) < 0)
                Error(JsonFieldLines.Join(field, property.Name), $"unknown key; the keys here are {string.Join(", ", keys)}");
        // Unknown keys are recorded but still give true, so the caller goes on to read the known
        // keys and report their faults too.
        return true;
    }

    public string? String(JsonElement owner, string field, string key, bool required)
    {
        var path = JsonFieldLines.Join(field, key);
        if (!owner.TryGetProperty(key, out var value))
        {
            if (required) Error(path, "missing");
            return null;
        }
        // A key present with JSON null is an error even when optional; only leaving the key out is
        // accepted silently.
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        Error(path, "expected a string");
        return null;
    }

    public float? Number(JsonElement owner, string field, string key, bool required)
    {
        var path = JsonFieldLines.Join(field, key);
        if (!owner.TryGetProperty(key, out var value))
        {
            if (required) Error(path, "missing");
            return null;
        }
        // The finite check rejects numbers too large for a float: 1e39 is valid JSON but reads as
        // infinity, so it is reported and gives null.
        if (value.ValueKind == JsonValueKind.Number && float.IsFinite(value.GetSingle())) return value.GetSingle();
        Error(path, "expected a number");
        return null;
    }

    public bool Bool(JsonElement owner, string field, string key, bool fallback)
    {
        if (!owner.TryGetProperty(key, out var value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        Error(JsonFieldLines.Join(field, key), "expected true or false");
        return fallback;
    }

    /// <summary>The list under a key; an absent optional list is empty.</summary>
    public JsonElement[] List(JsonElement owner, string field, string key, bool required)
    {
        var path = JsonFieldLines.Join(field, key);
        if (!owner.TryGetProperty(key, out var value))
        {
            if (required) Error(path, "missing");
            return [];
        }
        // Only the list itself is checked here; its elements may be of any kind.
        if (value.ValueKind == JsonValueKind.Array) return [.. value.EnumerateArray()];
        Error(path, "expected a list [ … ]");
        return [];
    }
}
