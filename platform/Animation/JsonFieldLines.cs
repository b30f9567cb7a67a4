using System.Text;
using System.Text.Json;

namespace Droplet.Platform;

/// <summary>
/// The line of every field of a JSON text, by its path ("layers[0].states.Idle.clip"), so that
/// errors found after parsing can still point at the line. Comments and trailing commas are allowed.
/// </summary>
internal sealed class JsonFieldLines
{
    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);

    public JsonFieldLines(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var containers = new Stack<(string Path, bool IsArray)>();
        var nextIndex = new Stack<int>();
        var property = "";
        var line = 1;
        var counted = 0L;
        while (reader.Read())
        {
            for (; counted < reader.TokenStartIndex; counted++)
                if (bytes[counted] == (byte)'\n') line++;
            if (reader.TokenType == JsonTokenType.PropertyName)
            {
                property = Join(containers.Peek().Path, reader.GetString()!);
                _lines[property] = line;
                continue;
            }
            if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
            {
                if (containers.Pop().IsArray) nextIndex.Pop();
                continue;
            }
            var path = "";
            if (containers.Count > 0 && containers.Peek().IsArray)
            {
                var index = nextIndex.Pop();
                nextIndex.Push(index + 1);
                path = $"{containers.Peek().Path}[{index}]";
                _lines[path] = line;
            }
            else if (containers.Count > 0) path = property;
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                var isArray = reader.TokenType == JsonTokenType.StartArray;
                containers.Push((path, isArray));
                if (isArray) nextIndex.Push(0);
            }
        }
    }

    public static string Join(string parent, string name) => parent.Length == 0 ? name : $"{parent}.{name}";

    /// <summary>The line of a field, or of its nearest written parent when the field itself is missing; 1 for the whole file.</summary>
    public int LineOf(string path)
    {
        for (var p = path; p.Length > 0; p = Parent(p))
            if (_lines.TryGetValue(p, out var line)) return line;
        return 1;
    }

    private static string Parent(string path)
    {
        var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut <= 0 ? "" : path[..cut];
    }
}
