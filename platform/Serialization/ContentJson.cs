using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Droplet.Platform;

/// <summary>Content files are JSON with comments and trailing commas.</summary>
internal static class ContentJson
{
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static JsonDocument Parse(string file, string text)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException ex)
        {
            throw Located(file, text, ex);
        }
    }

    /// <summary>
    /// Parses a resource's bytes as they are, without making a text of them first (and the parser
    /// its own UTF-8 copy of that): the same document as <see cref="AssetSource.Text"/> gives, for
    /// less than half the memory. Bytes that are not UTF-8 go through the text, as they always did.
    /// </summary>
    public static JsonDocument Parse(AssetSource source)
    {
        var start = 0;
        while (source.Bytes.AsSpan(start).StartsWith(ByteOrderMark)) start += ByteOrderMark.Length;
        if (!Utf8.IsValid(source.Bytes.AsSpan(start))) return Parse(source.FilePath, source.Text);
        try
        {
            return JsonDocument.Parse(source.Bytes.AsMemory(start), Options);
        }
        catch (JsonException ex)
        {
            throw Located(source.FilePath, source.Text, ex);
        }
    }

    private static ContentException Located(string file, string text, JsonException ex) =>
        new([$"{file}: line {ex.LineNumber + 1}, column {Column(text, ex.LineNumber, ex.BytePositionInLine) + 1}: {ex.Message}"]);

    /// <summary>Characters before the reader's byte position in the line: the reader counts UTF-8 bytes, and a Chinese character is three of them.</summary>
    private static long Column(string text, long? lineNumber, long? bytePosition)
    {
        var lines = text.Split('\n');
        if (lineNumber is not { } number || bytePosition is not { } bytes || number >= lines.Length) return bytePosition ?? 0;
        var line = Encoding.UTF8.GetBytes(lines[number]);
        return Encoding.UTF8.GetCharCount(line, 0, (int)Math.Min(bytes, line.Length));
    }
}
