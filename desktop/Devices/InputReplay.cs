using System.Globalization;
using System.Numerics;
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
/// </summary>
internal sealed class InputReplay
{
    private readonly SortedDictionary<long, List<Action<InputState>>> _byFrame;

    private InputReplay(SortedDictionary<long, List<Action<InputState>>> byFrame) => _byFrame = byFrame;

    public IEnumerable<long> Frames => _byFrame.Keys;

    /// <summary>Reads a replay file; a bad line throws <see cref="FormatException"/> naming the file and line.</summary>
    public static InputReplay Load(string path) => Parse(path, File.ReadAllLines(path));

    public static InputReplay Parse(string name, IReadOnlyList<string> lines)
    {
        var byFrame = new SortedDictionary<long, List<Action<InputState>>>();
        for (var i = 0; i < lines.Count; i++)
        {
            var text = lines[i];
            var comment = text.IndexOf('#');
            var parts = (comment >= 0 ? text[..comment] : text).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var (frame, action) = ParseLine(parts) ?? throw new FormatException(
                $"{name}:{i + 1}: expected \"FRAME key CODE down|up\" or \"FRAME pointer ID X Y down|up\", got \"{text.Trim()}\".");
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
}
