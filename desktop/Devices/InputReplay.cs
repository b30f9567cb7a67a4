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
/// A recording (<see cref="InputRecorder"/>) starts with a line naming its run
/// (<see cref="RecordedRun"/>) and gives every frame its time step ("FRAME step SECONDS"); it plays
/// exactly those frames with exactly those steps, and it must end on a whole line, so a file cut
/// short in a line is refused rather than played a little differently.
/// Only a regular file of at most <see cref="MaxFileBytes"/> is read (<see cref="RegularFile"/>), and
/// lines of at most <see cref="MaxLineLength"/>, so a device, a pipe or a huge file is refused.
/// </summary>
internal sealed class InputReplay
{
    public const int MaxFileBytes = 64 * RegularFile.MiB;
    public const int MaxLineLength = 256;
    private const int ShownLength = 60;
    private const string Expected = "expected \"FRAME key CODE down|up\", \"FRAME pointer ID X Y down|up\" or \"FRAME step SECONDS\"";

    private readonly SortedDictionary<long, List<ReplayEvent>> _byFrame;
    private readonly List<float> _steps;

    private InputReplay(SortedDictionary<long, List<ReplayEvent>> byFrame, RecordedRun? run, List<float> steps, Dictionary<long, string> states)
    {
        _byFrame = byFrame;
        Run = run;
        _steps = steps;
        States = states;
    }

    /// <summary>What a recording's comments say of the run's state (<see cref="InputRecorder.StateComment"/>), by the frame it was in.</summary>
    public IReadOnlyDictionary<long, string> States { get; }

    public IEnumerable<long> Frames => _byFrame.Keys;

    /// <summary>The run a recording names in its first line; null for a plain list of events.</summary>
    public RecordedRun? Run { get; }

    /// <summary>The frames a recording holds, each with its time step; 0 for a plain list of events.</summary>
    public long LastFrame => _steps.Count;

    /// <summary>Reads a replay file; a bad line or file throws <see cref="FormatException"/> naming the file (and line), a file that cannot be read an <see cref="IOException"/>.</summary>
    public static InputReplay Load(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new FormatException("--replay needs the name of a file.");
        var lines = SplitLines(path, RegularFile.ReadAllText(path, MaxFileBytes), out var lastLineCut);
        return Parse(path, lines, lastLineCut);
    }

    /// <summary>The lines of a replay; <paramref name="lastLineCut"/> says the last one has no line break after it.</summary>
    public static InputReplay Parse(string name, IReadOnlyList<string> lines, bool lastLineCut = false)
    {
        var byFrame = new SortedDictionary<long, List<ReplayEvent>>();
        var steps = new List<float>();
        var states = new Dictionary<long, string>();
        RecordedRun? run = null;
        var number = 0;
        var anyLine = false;
        foreach (var text in lines)
        {
            number++;
            if (lastLineCut && number == lines.Count && run is not null)
                throw new FormatException($"{name}:{number}: ends in the middle of a line; the recording was cut off.");
            if (run is not null && StateOf(text) is var (stateFrame, state)) states[stateFrame] = state;
            var comment = text.IndexOf('#');
            var parts = (comment >= 0 ? text[..comment] : text).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            if (parts[0] == InputRecorder.HeaderWord)
            {
                if (anyLine) throw new FormatException($"{name}:{number}: only the first line of a recording names its run.");
                run = RecordedRun.Parse(parts.Skip(1), out var problem) ?? throw new FormatException($"{name}:{number}: {problem}.");
                anyLine = true;
                continue;
            }
            anyLine = true;
            if (parts is [var frameText, InputRecorder.StepWord, var seconds])
            {
                AddStep(name, number, run, steps, frameText, seconds);
                continue;
            }
            var (frame, replayEvent) = ParseEvent(parts) ?? throw new FormatException(
                $"{name}:{number}: {Expected}, got \"{TerminalText.Printable(text.Trim(), ShownLength)}\".");
            if (!byFrame.TryGetValue(frame, out var list)) byFrame[frame] = list = [];
            list.Add(replayEvent);
        }
        if (run is not null && steps.Count == 0) throw new FormatException($"{name}: the recording holds no frames.");
        return new InputReplay(byFrame, run, steps, states);
    }

    /// <summary>A state comment's frame and text ("# state: frame 120, scene …"), or null for any other line.</summary>
    private static (long Frame, string State)? StateOf(string line)
    {
        const string FramePrefix = "frame ";
        if (!line.StartsWith(InputRecorder.StateComment + FramePrefix, StringComparison.Ordinal)) return null;
        var state = line[InputRecorder.StateComment.Length..];
        var end = state.IndexOf(',', StringComparison.Ordinal);
        return long.TryParse(end < 0 ? state[FramePrefix.Length..] : state[FramePrefix.Length..end], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            ? (frame, state)
            : null;
    }

    /// <summary>Gives the engine the events of one frame.</summary>
    public void Apply(long frame, InputState input)
    {
        if (!_byFrame.TryGetValue(frame, out var events)) return;
        foreach (var replayEvent in events) replayEvent.Apply(input);
    }

    /// <summary>The recorded time step of a frame from 1 to <see cref="LastFrame"/>.</summary>
    public float StepOf(long frame) => _steps[(int)(frame - 1)];

    /// <summary>Steps come in frame order, one a frame, each as the engine's clock can take it: more than 0 and at most <see cref="Time.MaxDeltaTime"/>.</summary>
    private static void AddStep(string name, int number, RecordedRun? run, List<float> steps, string frameText, string seconds)
    {
        if (run is null) throw new FormatException($"{name}:{number}: a time step belongs in a recording, whose first line names its run.");
        if (!long.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame != steps.Count + 1)
            throw new FormatException($"{name}:{number}: the time step of frame {steps.Count + 1} was expected, got \"{TerminalText.Printable(frameText, ShownLength)}\".");
        if (!float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var step) || !(step > 0f && step <= Time.MaxDeltaTime))
            throw new FormatException(string.Create(CultureInfo.InvariantCulture,
                $"{name}:{number}: a time step is more than 0 and at most {Time.MaxDeltaTime:0.###} s, not \"{TerminalText.Printable(seconds, ShownLength)}\"."));
        steps.Add(step);
    }

    private static (long Frame, ReplayEvent Event)? ParseEvent(string[] parts)
    {
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1) return null;
        switch (parts)
        {
            case [_, InputRecorder.KeyWord, var code, var state] when int.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out var key) && key < KeyCode.Count && IsState(state):
                return (frame, ReplayEvent.Key(key, state == InputRecorder.DownWord));
            case [_, InputRecorder.PointerWord, var id, var x, var y, var state]
                when int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var pointer)
                && float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var px)
                && float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var py) && IsState(state):
                return (frame, ReplayEvent.Pointer(pointer, new Vector2(px, py), state == InputRecorder.DownWord));
            default:
                return null;
        }
    }

    private static bool IsState(string word) => word is InputRecorder.DownWord or InputRecorder.UpWord;

    /// <summary>Lines of at most <see cref="MaxLineLength"/> characters, at LF or CR LF; a NUL means the file is not text.</summary>
    private static List<string> SplitLines(string path, string text, out bool lastLineCut)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines.Add(line.ToString());
                line.Clear();
                continue;
            }
            if (c == '\r') continue;
            if (c == '\0') throw new FormatException($"{path}:{lines.Count + 1}: holds binary data; a replay file is text.");
            if (line.Length == MaxLineLength) throw new FormatException($"{path}:{lines.Count + 1}: a line longer than {MaxLineLength} characters; a replay line is short.");
            line.Append(c);
        }
        lastLineCut = line.Length > 0;
        if (lastLineCut) lines.Add(line.ToString());
        return lines;
    }

    /// <summary>One key or pointer event of a frame.</summary>
    private readonly record struct ReplayEvent(bool IsPointer, int Code, Vector2 Position, bool Down)
    {
        public static ReplayEvent Key(int code, bool down) => new(false, code, default, down);

        public static ReplayEvent Pointer(int id, Vector2 position, bool down) => new(true, id, position, down);

        public void Apply(InputState input)
        {
            if (IsPointer) input.SetPointer(Code, Position, Down);
            else input.SetKey(Code, Down);
        }
    }
}
