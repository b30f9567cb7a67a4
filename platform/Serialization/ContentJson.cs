using System.Text;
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
            throw new ContentException([$"{file}: line {ex.LineNumber + 1}, column {Column(text, ex.LineNumber, ex.BytePositionInLine) + 1}: {ex.Message}"]);
        }
    }

    /// <summary>Characters before the reader's byte position in the line: the reader counts UTF-8 bytes, and a Chinese character is three of them.</summary>
    private static long Column(string text, long? lineNumber, long? bytePosition)
    {
        var lines = text.Split('\n');
        if (lineNumber is not { } number || bytePosition is not { } bytes || number >= lines.Length) return bytePosition ?? 0;
        var line = Encoding.UTF8.GetBytes(lines[number]);
        return Encoding.UTF8.GetCharCount(line, 0, (int)Math.Min(bytes, line.Length));
    }
}
