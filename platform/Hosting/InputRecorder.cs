using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Droplet.Platform;

/// <summary>
/// Writes a run's input as a host feeds it to the engine, as replay lines: key codes as the
/// bindings made them (so the file plays the same on any bindings), pointers in view pixels, and
/// each frame's time step, all in the shortest form that reads back to the same bits. An event is
/// filed under the frame that reads it. The first line names the run's settings:
/// <code>
/// recording version=1.0.0 scene=Level1 seed=7 touch-first=no
/// 1 step 0.016666668
/// 2 key 100 down
/// 2 step 0.016666668
/// # state: frame 2, scene Level1, …
/// </code>
/// Lines gather in memory and go to the stream whole, at most a second apart (or as told), each
/// time behind a comment with the run's state (<see cref="Engine.TryWriteState"/>); so a kill
/// loses at most that much and leaves a file that ends on a whole line and says where the run was.
/// At the quit the last state is written and the stream closed. Main thread only; nothing is
/// allocated per frame.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    public const string HeaderWord = "recording";
    public const string KeyWord = "key";
    public const string PointerWord = "pointer";
    public const string StepWord = "step";
    public const string DownWord = "down";
    public const string UpWord = "up";
    public const string StateComment = "# state: ";

    public const string VersionSetting = "version";
    public const string SceneSetting = "scene";
    public const string SeedSetting = "seed";
    public const string TouchFirstSetting = "touch-first";

    /// <summary>How long lines wait in memory at most, unless the recorder is told otherwise.</summary>
    public static readonly TimeSpan DefaultFlushEvery = TimeSpan.FromSeconds(1);

    private const int LineRoom = Engine.StateLineLength + 16;

    private readonly Engine _engine;
    private readonly Stream _stream;
    private readonly Action _onQuit;
    private readonly TimeSpan _flushEvery;
    private readonly long _maxBytes;
    private long _written;
    private char[] _text = new char[16 * 1024];
    private byte[] _bytes = new byte[16 * 1024];
    private int _length;
    private long _lastFlush;
    private bool _stopped;

    /// <summary>Writes the first line at once and records from the engine's next frame on; the stream is the recorder's from here.</summary>
    /// <param name="maxBytes">The most the stream is given: a reader's limit, so a run left going for a day leaves a file that can still be played up to where it stopped.</param>
    public InputRecorder(Engine engine, Stream stream, IEnumerable<(string Name, string Value)> settings, TimeSpan? flushEvery = null, long maxBytes = long.MaxValue)
    {
        _engine = engine;
        _stream = stream;
        _flushEvery = flushEvery ?? DefaultFlushEvery;
        _maxBytes = maxBytes;
        var header = new StringBuilder(HeaderWord);
        foreach (var (name, value) in settings) header.Append(' ').Append(name).Append('=').Append(Escape(value));
        Append(header.Append('\n').ToString());
        _onQuit = Dispose;
        Flush();
        if (_stopped) return;
        engine.Quitting += _onQuit;
        engine.Recorder = this;
    }

    /// <summary>The time step of the frame about to run; gives the lines so far to the stream when they are due.</summary>
    internal void BeginFrame(long frame, float unscaledDelta)
    {
        if (_stopped) return;
        if (Stopwatch.GetElapsedTime(_lastFlush) >= _flushEvery) FlushWithState();
        SpanLine.TryWrite(Room(), $"{frame} {StepWord} {unscaledDelta:R}\n", out var written);
        _length += written;
    }

    internal void Key(int code, bool down)
    {
        if (_stopped) return;
        SpanLine.TryWrite(Room(), $"{_engine.FrameCount + 1} {KeyWord} {code} {(down ? DownWord : UpWord)}\n", out var written);
        _length += written;
    }

    internal void Pointer(int id, Vector2 position, bool down)
    {
        if (_stopped) return;
        SpanLine.TryWrite(Room(), $"{_engine.FrameCount + 1} {PointerWord} {id} {position.X:R} {position.Y:R} {(down ? DownWord : UpWord)}\n", out var written);
        _length += written;
    }

    /// <summary>Writes the run's state as it stands and closes the stream; recording ends here.</summary>
    public void Dispose()
    {
        if (_stopped) return;
        FlushWithState();
        Stop();
    }

    private void FlushWithState()
    {
        var room = Room();
        StateComment.CopyTo(room);
        if (_engine.TryWriteState(room[StateComment.Length..^1], out var written))
        {
            room[StateComment.Length + written] = '\n';
            _length += StateComment.Length + written + 1;
        }
        Flush();
    }

    /// <summary>Whole lines only, in one write, so the file never ends inside a line.</summary>
    private void Flush()
    {
        _lastFlush = Stopwatch.GetTimestamp();
        var byteCount = Encoding.UTF8.GetMaxByteCount(_length);
        if (_bytes.Length < byteCount) _bytes = new byte[byteCount];
        var bytes = Encoding.UTF8.GetBytes(_text.AsSpan(0, _length), _bytes);
        _length = 0;
        if (_written + bytes > _maxBytes)
        {
            _engine.Log.Warning($"The recording of this run stops at frame {_engine.FrameCount}: a recording holds at most {RegularFile.Describe((int)Math.Min(_maxBytes, int.MaxValue))}.");
            Stop();
            return;
        }
        _written += bytes;
        try
        {
            _stream.Write(_bytes, 0, bytes);
            _stream.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"The recording of this run stops: {ex.Message}");
            Stop();
        }
    }

    private void Stop()
    {
        _stopped = true;
        _engine.Quitting -= _onQuit;
        if (_engine.Recorder == this) _engine.Recorder = null;
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
            // What could be written has been; a close that fails loses nothing more.
        }
    }

    /// <summary>Spaces, controls, '%' and '#' as %XX, so the line splits at its spaces and no value starts a comment; <see cref="Uri.UnescapeDataString(string)"/> reads it back.</summary>
    public static string Escape(string value)
    {
        var escaped = new StringBuilder(value.Length);
        Span<byte> utf8 = stackalloc byte[4];
        foreach (var rune in value.EnumerateRunes())
        {
            if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && rune.Value is not ('%' or '#'))
            {
                escaped.Append(rune.ToString());
                continue;
            }
            var length = rune.EncodeToUtf8(utf8);
            foreach (var b in utf8[..length]) escaped.Append(CultureInfo.InvariantCulture, $"%{b:X2}");
        }
        return escaped.ToString();
    }

    /// <summary>Space for at least one more line; the buffer grows only when a second's lines outgrow it.</summary>
    private Span<char> Room()
    {
        if (_text.Length - _length < LineRoom) Array.Resize(ref _text, _text.Length * 2);
        return _text.AsSpan(_length);
    }

    private void Append(string text)
    {
        while (_text.Length - _length < text.Length) Array.Resize(ref _text, _text.Length * 2);
        text.CopyTo(_text.AsSpan(_length));
        _length += text.Length;
    }
}
