using System.Text.Json;

namespace Droplet.Game.Progress;

/// <summary>
/// The text of "Progress.json": one member per passed level, an object with its best time and
/// fewest deaths. Read level by level: a level whose record is damaged (or null) is left out and
/// named, the others are kept, and members that are not objects are kept as they are and written back.
/// </summary>
internal static class ProgressJson
{
    private static readonly JsonWriterOptions _indented = new() { Indented = true };

    /// <summary>What the file holds, with the bytes it was read from.</summary>
    public sealed record Contents(Dictionary<string, LevelRecord> Levels, Dictionary<string, JsonElement> Others, List<string> DamagedLevels)
    {
        public byte[]? Bytes { get; init; }
    }

    /// <summary>The file's contents; <see cref="JsonException"/> when it is not a JSON object at all.</summary>
    public static Contents Parse(ReadOnlySpan<byte> bytes)
    {
        var levels = new Dictionary<string, LevelRecord>(StringComparer.Ordinal);
        var others = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        var damaged = new List<string>();
        using var document = JsonDocument.Parse(bytes.ToArray());
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The file does not hold a JSON object.");
        foreach (var member in document.RootElement.EnumerateObject())
        {
            if (member.Value.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null)) others[member.Name] = member.Value.Clone();
            else if (ReadLevel(member.Value) is { } record) levels[member.Name] = record;
            else damaged.Add(member.Name);
        }
        return new Contents(levels, others, damaged);
    }

    public static byte[] Format(Dictionary<string, LevelRecord> levels, Dictionary<string, JsonElement> others)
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

    public static string Names(IEnumerable<string> names) => string.Join(", ", names.Select(n => $"\"{n}\""));
}
