/*
 * Checks the text an InputRecorder makes of a run: a header with the settings, numbered input and
 * step lines, and comment lines with the run state. Tests drive a HeadlessHost frame by frame and
 * compare the stream's bytes. The recorder's time span decides when lines reach the stream:
 * TimeSpan.MaxValue holds them back until the engine quits, TimeSpan.Zero makes them due at each
 * frame's start. The remaining tests cover a failing stream, the size limit and allocations.
 */
using System.Numerics;
using System.Text;

namespace Droplet.Platform.Tests.Hosting;

public class InputRecorderTests : EngineFixture
{
    /// <summary>
    /// The space and the # are here to be escaped: the header must show them as %20 and %23, or
    /// they would read as a separator and a comment.
    /// </summary>
    private static readonly (string, string)[] _settings = [("scene", "My Level#2"), ("seed", "7")];

    [Fact]
    public void What_the_host_feeds_is_written_under_the_frame_that_reads_it_as_the_codes_the_bindings_make_and_nothing_else()
    {
        var stream = new MemoryStream();
        Engine.Input.Bindings.MapKey('j', KeyCode.Space);
        // The engine keeps hold of the recorder through Engine.Recorder, so the result can be
        // discarded.
        _ = new InputRecorder(Engine, stream, _settings, TimeSpan.MaxValue);

        // j and the pad's A both stand for Space: one down while either holds it, one up when both let go.
        Engine.Input.SetDeviceKey('j', true);
        // Space is already down through j, so this second holder must add no line.
        Engine.Input.SetPadButton(PadButton.A, true);
        Host.Step();
        Engine.Input.SetPointer(0, new Vector2(960.25f, 540.1f), true);
        // The pad still holds Space, so frame 2 gets a pointer line but no key line; the up line
        // comes in frame 3, when the pad lets go.
        Engine.Input.SetDeviceKey('j', false);
        Host.Step();
        Engine.Input.SetPadButton(PadButton.A, false);
        // An on-screen button's key comes of the pointer that presses it; playing the pointer back presses it again.
        Engine.Input.SetButton(KeyCode.D, true);
        // Changes the third frame's length, to show that the step line carries the frame's own
        // time.
        Host.FrameTimeOf = _ => 0.1f;
        Host.Step();
        Engine.Quit();

        Assert.Equal(
            "recording scene=My%20Level%232 seed=7\n" +
            "1 key 32 down\n" +
            "1 step 0.016666668\n" +
            "2 pointer 0 960.25 540.1 down\n" +
            "2 step 0.016666668\n" +
            "3 key 32 up\n" +
            "3 step 0.1\n" +
            "# state: frame 3, scene \n",
            Encoding.UTF8.GetString(stream.ToArray()));
    }

    [Fact]
    public void Lines_wait_in_memory_until_they_are_due_and_reach_the_stream_whole_behind_the_run_state()
    {
        var waiting = new MemoryStream();
        var due = new MemoryStream();
        _ = new InputRecorder(Engine, waiting, _settings, TimeSpan.MaxValue);
        using var other = new HeadlessHost();
        other.Engine.StateWriter = DropHere;
        // With nothing to wait for, each frame's start writes out the earlier lines. The third
        // frame's own step line is therefore still in memory when the test looks.
        _ = new InputRecorder(other.Engine, due, _settings, TimeSpan.Zero);

        Host.PressKey(KeyCode.A, 1);
        Host.Step(3);
        other.PressKey(KeyCode.A, 1);
        other.Step(3);

        Assert.Equal(["recording scene=My%20Level%232 seed=7"], Lines(waiting));
        // Each frame's start gives the stream the lines before it, behind the state the last frame left.
        Assert.Equal(
            ["recording scene=My%20Level%232 seed=7", "1 key 97 down", "# state: frame 0, scene , drop here", "1 step 0.016666668",
             "# state: frame 1, scene , drop here", "2 step 0.016666668", "# state: frame 2, scene , drop here"],
            Lines(due));
        // Quitting writes what was held back, ends it with the state and closes the stream.
        Engine.Quit();
        Assert.Equal("# state: frame 3, scene ", Lines(waiting)[^1]);
        Assert.False(waiting.CanWrite);
    }

    [Fact]
    public void A_stream_that_fails_stops_the_recording_with_one_warning_and_the_game_goes_on()
    {
        var warnings = new List<string>();
        Engine.Log.MessageReceived += (message, _, kind) => { if (kind == LogKind.Warning) warnings.Add(message); };
        var stream = new FailingStream();
        _ = new InputRecorder(Engine, stream, _settings, TimeSpan.Zero);
        // Set after the constructor, so the failure strikes while the run is being recorded.
        stream.Fail = true;

        Host.PressKey(KeyCode.A, 1);
        Host.Step(3);

        Assert.Equal(["The recording of this run stops: the disk is full"], warnings);
        Assert.Null(Engine.Recorder);
        Assert.Equal(3, Engine.FrameCount);
        Assert.True(Engine.Input.GetKey(KeyCode.A));
    }

    [Fact]
    public void A_recording_stops_before_it_outgrows_its_limit_and_what_it_holds_ends_on_a_whole_line()
    {
        var warnings = new List<string>();
        Engine.Log.MessageReceived += (message, _, kind) => { if (kind == LogKind.Warning) warnings.Add(message); };
        var stream = new MemoryStream();
        _ = new InputRecorder(Engine, stream, _settings, TimeSpan.Zero, maxBytes: 160);

        Host.Step(10);

        Assert.Equal(["recording scene=My%20Level%232 seed=7", "# state: frame 0, scene ", "1 step 0.016666668", "# state: frame 1, scene ", "2 step 0.016666668", "# state: frame 2, scene "], Lines(stream));
        Assert.EndsWith("\n", Encoding.UTF8.GetString(stream.ToArray()), StringComparison.Ordinal);
        Assert.Equal(["The recording of this run stops at frame 3: a recording holds at most 160 bytes."], warnings);
        Assert.Null(Engine.Recorder);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Recording_frames_input_and_the_state_allocates_nothing_even_before_the_jit_has_optimised_it(bool flushEveryFrame)
    {
        var recorder = new InputRecorder(Engine, Stream.Null, _settings, flushEveryFrame ? TimeSpan.Zero : TimeSpan.MaxValue);
        Engine.StateWriter = DropHere;
        // Once, so each call is compiled; the window records every frame and its state once a second.
        Record(recorder, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 2; frame < 12; frame++) Record(recorder, frame);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Feeds one frame directly, without the engine. The key and pointer flip with the frame's
    /// parity and the pointer moves each time, so successive frames bring changed input.
    /// </summary>
    private static void Record(InputRecorder recorder, long frame)
    {
        recorder.BeginFrame(frame, 1f / 60f);
        recorder.Key(KeyCode.Space, frame % 2 == 0);
        recorder.Pointer(0, new Vector2(frame * 0.1f, 540.1f), frame % 2 == 0);
    }

    private static bool DropHere(Span<char> destination, out int written)
    {
        written = "drop here".Length;
        return "drop here".TryCopyTo(destination);
    }

    private static string[] Lines(MemoryStream stream) =>
        Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Overriding the array overload is enough to catch span writes too, since MemoryStream sends
    /// those through it in a derived class.
    /// </summary>
    private sealed class FailingStream : MemoryStream
    {
        public bool Fail { get; set; }

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Fail) throw new IOException("the disk is full");
            base.Write(buffer, offset, count);
        }
    }
}
