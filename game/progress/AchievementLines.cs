using System.Text;
using System.Text.Json;
using Droplet.Platform;

namespace Droplet.Game.Progress;

/// <summary>
/// Reads the achievements file's bytes as records, as forgivingly as it can: lines may end in
/// CR LF or LF, blank lines are skipped, and a record keeps every member that reads even when
/// another does not (members it does not know are ignored). Whatever could not be read (bytes that
/// are not UTF-8, a line that is not a record, a member of the wrong kind) marks the file damaged,
/// so its bytes are kept in a copy before the file is written again.
/// </summary>
internal static class AchievementLines
{
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static (List<AchievementModel> Records, bool Damaged) Parse(byte[] bytes)
    {
        var damaged = false;
        string text;
        try
        {
            text = _strictUtf8.GetString(RegularFile.WithoutMark(bytes));
        }
        catch (DecoderFallbackException)
        {
            damaged = true;
            text = RegularFile.Decode(bytes);
        }
        var records = new List<AchievementModel>();
        foreach (var line in text.Split('\n'))
        {
            var trimmed = line.TrimEnd('\r');
            if (string.IsNullOrWhiteSpace(trimmed)) continue;
            var record = ParseLine(trimmed, ref damaged);
            if (record is not null) records.Add(record);
        }
        return (records, damaged);
    }

    /// <summary>None when the line is not an object with a name.</summary>
    private static AchievementModel? ParseLine(string line, ref bool damaged)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(nameof(AchievementModel.Name), out var name)
                || name.ValueKind != JsonValueKind.String
                || name.GetString() is not { Length: > 0 } named)
            {
                damaged = true;
                return null;
            }
            var record = new AchievementModel { Name = named };
            if (root.TryGetProperty(nameof(AchievementModel.Description), out var description))
            {
                if (description.ValueKind == JsonValueKind.String) record.Description = description.GetString()!;
                else damaged = true;
            }
            if (root.TryGetProperty(nameof(AchievementModel.Awarded), out var awarded))
            {
                if (awarded.ValueKind == JsonValueKind.Number && awarded.TryGetInt32(out var value)) record.Awarded = value;
                else damaged = true;
            }
            return record;
        }
        catch (JsonException)
        {
            damaged = true;
            return null;
        }
    }
}
