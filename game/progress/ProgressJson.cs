using System.Text.Json;

namespace Droplet.Game.Progress;

/// <summary>
/// The text of "Progress.json": one member per passed level, an object with its best time and
/// fewest deaths, and "Endings", the list of endings reached (none when it is missing). Read level by
/// level: a level whose record is damaged (or null) is left out and named, the others are kept, and
/// members that are not objects are kept as they are and written back. A damaged "Endings" reads as
/// none and is named like a damaged level.
/// </summary>
internal static class ProgressJson
{
    public const string EndingsMember = "Endings";

    private static readonly JsonWriterOptions _indented = new() { Indented = true };

    /// <summary>What the file holds, with the bytes it was read from.</summary>
    public sealed record Contents(Dictionary<string, LevelRecord> Levels, SortedSet<string> Endings, Dictionary<string, JsonElement> Others, List<string> DamagedLevels)
    {
        public byte[]? Bytes { get; init; }
    }

    /// <summary>The file's contents; <see cref="JsonException"/> when it is not a JSON object at all.</summary>
    public static Contents Parse(ReadOnlySpan<byte> bytes)
    {
        var levels = new Dictionary<string, LevelRecord>(StringComparer.Ordinal);
        var others = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        var endings = new SortedSet<string>(StringComparer.Ordinal);
        var damaged = new List<string>();
        using var document = JsonDocument.Parse(bytes.ToArray());
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The file does not hold a JSON object.");
        foreach (var member in document.RootElement.EnumerateObject())
        {
            if (member.Name == EndingsMember)
            {
                if (!ReadEndings(member.Value, endings)) damaged.Add(member.Name);
            }
            else if (member.Value.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null)) others[member.Name] = member.Value.Clone();
            else if (ReadLevel(member.Value) is { } record) levels[member.Name] = record;
            else damaged.Add(member.Name);
        }
        return new Contents(levels, endings, others, damaged);
    }

    public static byte[] Format(Dictionary<string, LevelRecord> levels, SortedSet<string> endings, Dictionary<string, JsonElement> others)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, _indented))
        {
            writer.WriteStartObject();
            foreach (var (name, record) in levels)
            {
                writer.WriteStartObject(name);
                writer.WriteNumber(nameof(LevelRecord.BestSeconds), record.BestSeconds);
                writer.WriteNumber(nameof(LevelRecord.FewestDeaths), record.FewestDeaths);
                writer.WriteEndObject();
            }
            if (endings.Count > 0)
            {
                writer.WriteStartArray(EndingsMember);
                foreach (var ending in endings) writer.WriteStringValue(ending);
                writer.WriteEndArray();
            }
            foreach (var (name, value) in others)
            {
                writer.WritePropertyName(name);
                value.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static LevelRecord? ReadLevel(JsonElement level) =>
        level.ValueKind == JsonValueKind.Object
        && level.TryGetProperty(nameof(LevelRecord.BestSeconds), out var seconds) && seconds.ValueKind == JsonValueKind.Number
        && seconds.TryGetDouble(out var best) && double.IsFinite(best) && best >= 0
        && level.TryGetProperty(nameof(LevelRecord.FewestDeaths), out var deaths) && deaths.ValueKind == JsonValueKind.Number
        && deaths.TryGetInt64(out var fewest) && fewest >= 0
            ? new LevelRecord(best, fewest)
            : null;

    /// <returns>False when the member is not a list of names; the names read so far are kept.</returns>
    private static bool ReadEndings(JsonElement list, SortedSet<string> endings)
    {
        if (list.ValueKind != JsonValueKind.Array) return false;
        var whole = true;
        foreach (var ending in list.EnumerateArray())
        {
            if (ending.ValueKind == JsonValueKind.String && ending.GetString() is { Length: > 0 } name) endings.Add(name);
            else whole = false;
        }
        return whole;
    }

    public static string Names(IEnumerable<string> names) => string.Join(", ", names.Select(n => $"\"{n}\""));
}
