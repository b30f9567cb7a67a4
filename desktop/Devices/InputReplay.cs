using System.Globalization;
using System.Numerics;
using System.Text;
using Droplet.Platform;

namespace Droplet.Desktop.Devices;

/// <summary>
/// Input played back by frame from a text file, for runs that must be repeatable. One event a
/// line; '#' starts a comment. Frames count from 1, as the engine's frame count does; an event
/// is given to the engine just before that frame's tick. Pointer positions are view pixels.
/// <code>
/// 30 key 114 down        # key code, down or up
/// 31 key 114 up
/// 60 pointer 0 960 540 down   # pointer id, x, y, down or up
/// </code>
/// The file is read line by line, up to <see cref="MaxFileBytes"/> and <see cref="MaxLineLength"/>,
/// so a device or a huge file is refused instead of read into memory.
/// </summary>
internal sealed class InputReplay
{
    public const int MaxFileBytes = 64 * RegularFile.MiB;
    public const int MaxLineLength = 256;
    private const int ShownLength = 60;

    private readonly SortedDictionary<long, List<Action<InputState>>> _byFrame;

    private InputReplay(SortedDictionary<long, List<Action<InputState>>> byFrame) => _byFrame = byFrame;

    public IEnumerable<long> Frames => _byFrame.Keys;

    /// <summary>Reads a replay file; a bad line or file throws <see cref="FormatException"/> naming the file (and line).</summary>
    public static InputReplay Load(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new FormatException("--replay needs the name of a file.");
        if (Directory.Exists(path)) throw new FormatException($"{path} is a folder, not a replay file.");
        using var reader = new StreamReader(RegularFile.OpenRead(path, MaxFileBytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Parse(path, ReadLines(path, reader));
    }

    public static InputReplay Parse(string name, IEnumerable<string> lines)
    {
        var byFrame = new SortedDictionary<long, List<Action<InputState>>>();
        var number = 0;
        foreach (var text in lines)
        {
            number++;
            var comment = text.IndexOf('#');
            var parts = (comment >= 0 ? text[..comment] : text).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var (frame, action) = ParseLine(parts) ?? throw new FormatException(
                $"{name}:{number}: expected \"FRAME key CODE down|up\" or \"FRAME pointer ID X Y down|up\", got \"{TerminalText.Printable(text.Trim(), ShownLength)}\".");
            if (!byFrame.TryGetValue(frame, out var list)) byFrame[frame] = list = [];
            list.Add(action);
        }
        return new InputReplay(byFrame);
    }

    /// <summary>Gives the engine the events of one frame.</summary>
    public void Apply(long frame, InputState input)
    {
        if (!_byFrame.TryGetValue(frame, out var actions)) return;
        foreach (var act in actions) act(input);
    }

    private static (long Frame, Action<InputState> Action)? ParseLine(string[] parts)
    {
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1) return null;
        switch (parts)
        {
            case [_, "key", var code, var state] when int.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out var key) && key < KeyCode.Count && IsState(state):
                var keyDown = state == "down";
                return (frame, input => input.SetKey(key, keyDown));
            case [_, "pointer", var id, var x, var y, var state]
                when int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var pointer)
                && float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var px)
                && float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var py) && IsState(state):
                var pointerDown = state == "down";
                var position = new Vector2(px, py);
                return (frame, input => input.SetPointer(pointer, position, pointerDown));
            default:
                return null;
        }
    }

    private static bool IsState(string word) => word is "down" or "up";

    /// <summary>
    /// Lines of at most <see cref="MaxLineLength"/> characters; a NUL means the file is not text.
    /// A device has no size to check first, so its characters are counted against the limit.
    /// </summary>
    private static IEnumerable<string> ReadLines(string path, StreamReader reader)
    {
        var line = new StringBuilder();
        var number = 1;
        long characters = 0;
        int next;
        while ((next = reader.Read()) >= 0)
        {
            if (++characters > MaxFileBytes) throw TooLarge(path);
            var c = (char)next;
            if (c == '\n')
            {
                yield return line.ToString();
                line.Clear();
                number++;
                continue;
            }
            if (c == '\r') continue;
            if (c == '\0') throw new FormatException($"{path}:{number}: holds binary data; a replay file is text.");
            if (line.Length == MaxLineLength) throw new FormatException($"{path}:{number}: a line longer than {MaxLineLength} characters; a replay line is short.");
            line.Append(c);
        }
        if (line.Length > 0) yield return line.ToString();
    }

    private static FormatException TooLarge(string path) => new($"{path}: larger than {MaxFileBytes / (1024 * 1024)} MiB; a replay file is far smaller.");
}
