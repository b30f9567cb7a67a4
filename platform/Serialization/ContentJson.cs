/*
 * Parses content text and turns a syntax error into a ContentException naming the file and
 * position.
 */
using System.Text.Json;

namespace Droplet.Platform;

/// <summary>Content files are JSON with comments and trailing commas.</summary>
internal static class ContentJson
{
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static JsonDocument Parse(string file, string text)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException ex)
        {
            throw new ContentException([$"{file}: line {ex.LineNumber + 1}, column {ex.BytePositionInLine + 1}: {ex.Message}"]);
        }
    }
}
