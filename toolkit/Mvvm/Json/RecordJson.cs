using System.Text.Json;

namespace Orvane.Mvvm.Json;

/// <summary>
/// The line form of a record: one compact JSON object of its public fields (and properties),
/// named as declared, fields in declaration order. Null is the empty text both ways, and a line of
/// only white space reads as null too.
/// </summary>
internal static class RecordJson
{
    private static readonly JsonSerializerOptions _options = new() { IncludeFields = true };

    public static string Format<T>(T record) => record is null ? "" : JsonSerializer.Serialize(record, _options);

    public static T? Parse<T>(string text) => string.IsNullOrWhiteSpace(text) ? default : JsonSerializer.Deserialize<T>(text, _options);
}
