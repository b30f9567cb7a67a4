/*
 * Covers the text format of replays: plain ones that only list input events, and recordings, whose
 * first line names the run and which give a time step for each frame. Parsed replays are played by
 * registering Apply on a HeadlessHost for each of the replay's frames and then stepping the host.
 * The round-trip test records one host with InputRecorder, parses the resulting bytes, plays them
 * on a second host and compares what both saw through Snapshots. The remaining tests pin the
 * refusals and their wording.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Droplet.Desktop.Devices;
using Droplet.Platform;

namespace Droplet.Desktop.Tests.Devices;

public class InputReplayTests
{
    [Fact]
    public void Events_reach_the_engine_just_before_their_frame()
    {
        var replay = InputReplay.Parse("test.replay", [
            "# jump, then tap the middle of the view",
            "3 key 32 down",
            "4 key 32 up   # let go",
            "",
            "5 pointer 0 960.5 540 down",
            "6 pointer 0 960.5 540 up",
        ]);
        using var host = new HeadlessHost();
        // The events are registered before the first Step; registering them does not apply them
        // yet.
        foreach (var frame in replay.Frames) host.At(frame, input => replay.Apply(frame, input));
        var seen = new List<(long Frame, bool Jump, bool Pointer)>();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            seen.Add((host.Engine.FrameCount, host.Engine.Input.GetKeyDown(KeyCode.Space), host.Engine.Input.Primary.WentDown));
        }

        // The key shows as newly down in frame 3 only, although its release comes in frame 4, and
        // the pointer likewise in frame 5 only. An event applied one frame early or late would
        // shift these entries.
        Assert.Equal([(1, false, false), (2, false, false), (3, true, false), (4, false, false), (5, false, true), (6, false, false)], seen);
        // The position outlives the release in frame 6. 960.5 is exact as a float, so plain
        // equality holds.
        Assert.Equal(new Vector2(960.5f, 540f), host.Engine.Input.Primary.Position);
    }

    [Theory]
    [InlineData("3 key 32", 1)]
    [InlineData("0 key 32 down", 1)]
    [InlineData("3 key 600 down", 1)]
    [InlineData("3 key 32 pressed", 1)]
    [InlineData("3 pointer 0 10 down", 1)]
    [InlineData("x key 32 down", 1)]
    [InlineData("3 mouse 0 10 10 down", 1)]
    public void A_bad_line_is_refused_with_its_file_and_line(string line, int lineNumber)
    {
        var error = Assert.Throws<FormatException>(() => InputReplay.Parse("level.replay", [line]));

        // The bad lines share one message that lists the accepted forms and quotes the line; lines
        // this short are quoted in full.
        Assert.StartsWith($"level.replay:{lineNumber}: expected \"FRAME key CODE down|up\", \"FRAME pointer ID X Y down|up\" or \"FRAME step SECONDS\", got \"{line}\".", error.Message);
    }

    [Fact]
    public void A_recording_plays_back_the_same_input_at_the_same_frames_with_its_time_steps_to_the_bit()
    {
        // One step for each of frames 1 to 8, chosen to strain the trip through text:
        // float.Epsilon is the smallest positive float, and 1f / 3f must pass although the refusal
        // message gives the limit as 0.333.
        float[] steps = [1f / 60f, 0.0166666f, 1f / 3f, 0.1f, 1e-7f, float.Epsilon, BitConverter.Int32BitsToSingle(0x3C888889), 0.033333335f];
        var recorded = new MemoryStream();
        var seen = new List<string>();
        using (var host = new HeadlessHost())
        {
            // Created before the first Step so that frame 1 is recorded too. The settings leave
            // out buttons and dev, which the parsed run must then fill in.
            _ = new InputRecorder(host.Engine, recorded, [("version", "1"), ("scene", "Sample"), ("seed", "1"), ("touch-first", "yes")]);
            host.FrameTimeOf = frame => steps[frame - 1];
            host.PressKey(KeyCode.Space, 2).ReleaseKey(KeyCode.Space, 3);
            // Pointer 4 is released without a press scheduled for it, and the coordinates include
            // a negative and values with no exact binary form.
            host.PressPointer(new Vector2(1.1f, 1919.9f), 3).ReleasePointer(new Vector2(-0.3f, 1e-3f), 6, pointer: 4);
            host.At(5, input => input.SetPadButton(PadButton.DPadLeft, true));
            seen.AddRange(Snapshots(host, steps.Length));
            host.Engine.Quit();
        }

        // The recording ends with a line break, so the last piece of the split is empty and is
        // dropped.
        var replay = InputReplay.Parse("run.replay", Encoding.UTF8.GetString(recorded.ToArray()).Split('\n')[..^1]);
        // Snapshots reads the clock from the static Time, not from a host, so the first run is
        // finished and disposed before this host exists.
        using var played = new HeadlessHost();
        foreach (var frame in replay.Frames) played.At(frame, input => replay.Apply(frame, input));
        played.FrameTimeOf = replay.StepOf;

        Assert.Equal(steps.Length, replay.LastFrame);
        // Comparing bit patterns catches a step that came back as a neighbouring float.
        Assert.Equal(steps.Select(BitConverter.SingleToInt32Bits), Enumerable.Range(1, steps.Length).Select(f => BitConverter.SingleToInt32Bits(replay.StepOf(f))));
        // "Auto" and Dev: false are the defaults for the two settings the recorder was not given.
        Assert.Equal(new RecordedRun("1", "Sample", 1, true, "Auto", Dev: false), replay.Run);
        Assert.Equal(seen, Snapshots(played, steps.Length));
    }

    public static TheoryData<string[], string> BadRecordings => new()
    {
        { ["1 step 0"], "a time step is more than 0 and at most 0.333 s, not \"0\"" },
        { ["1 step NaN"], "not \"NaN\"" },
        { ["1 step 10"], "not \"10\"" },
        { ["1 step -0.016"], "not \"-0.016\"" },
        { ["1 step Infinity"], "not \"Infinity\"" },
        { ["1 step 0.016", "3 step 0.016"], ":3: the time step of frame 2 was expected, got \"3\"" },
        { ["1 step 0.016", "1 step 0.016"], ":3: the time step of frame 2 was expected, got \"1\"" },
        { ["1 step 0.016", "1 jump 32"], ":3: expected \"FRAME key CODE down|up\"" },
        { ["1 step 0.016", "recording version=1 scene=Sample seed=1 touch-first=no"], ":3: only the first line of a recording names its run" },
        { [], "the recording holds no frames" },
    };

    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void A_bad_recording_is_refused_with_its_file_line_and_what_is_wrong(string[] lines, string expected)
    {
        var error = Assert.Throws<FormatException>(() => InputReplay.Parse("run.replay", ["recording version=1 scene=Sample seed=1 touch-first=no", .. lines]));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("run.replay", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The line that follows is a valid step, so the refusal can come only from the first line.
    /// "buttons=1" matters because a plain enum parse in .NET accepts numbers; here only the names
    /// count.
    /// </summary>
    [Theory]
    [InlineData("recording scene=Sample seed=1 touch-first=no", "the first line does not name the run's version")]
    [InlineData("recording version=1 seed=1 touch-first=no", "the first line does not name the run's scene")]
    [InlineData("recording version=1 scene=Sample seed=1 touch-first=no speed=2", "the first line names \"speed\", which is not a setting of a run")]
    [InlineData("recording version=1 scene=Sample scene=Level1 seed=1 touch-first=no", "the first line names \"scene\" twice")]
    [InlineData("recording version=1 scene= seed=1 touch-first=no", "the first line names no scene")]
    [InlineData("recording version=1 scene=Sample seed=one touch-first=no", "the seed is a whole number, not \"one\"")]
    [InlineData("recording version=1 scene=Sample seed=1 touch-first=maybe", "touch-first is yes or no, not \"maybe\"")]
    [InlineData("recording version=1 scene=Sample seed=1 touch-first=no buttons=1", "buttons is one of Auto, Shown, Hidden, not \"1\"")]
    [InlineData("recording version=1 scene=Sample seed=1 touch-first=no dev=on", "dev is yes or no, not \"on\"")]
    public void A_first_line_that_does_not_name_a_run_is_refused(string first, string expected)
    {
        var error = Assert.Throws<FormatException>(() => InputReplay.Parse("run.replay", [first, "1 step 0.016"]));

        Assert.Equal($"run.replay:1: {expected}.", error.Message);
    }

    [Fact]
    public void A_time_step_outside_a_recording_is_refused()
    {
        var error = Assert.Throws<FormatException>(() => InputReplay.Parse("plain.replay", ["1 key 32 down", "1 step 0.016"]));

        Assert.Equal("plain.replay:2: a time step belongs in a recording, whose first line names its run.", error.Message);
    }

    /// <summary>What every reader of input sees in each frame, and the clock.</summary>
    private static List<string> Snapshots(HeadlessHost host, int frames)
    {
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var input = host.Engine.Input;
            var pointers = string.Join(" ", input.Pointers.Select(p => $"{p.Id}:{p.Position.X:R},{p.Position.Y:R},{p.IsDown},{p.WentDown},{p.WentUp}"));
            // The R format writes floats so that they read back exactly, and a clock that drifts
            // by the smallest amount makes the strings differ.
            seen.Add(string.Create(CultureInfo.InvariantCulture,
                $"{host.Engine.FrameCount} {input.GetKey(KeyCode.Space)}{input.GetKeyDown(KeyCode.Space)}{input.GetKeyUp(KeyCode.Space)} {input.GetKey(KeyCode.A)} {pointers} {Time.UnscaledTime:R}"));
        }
        return seen;
    }
}
