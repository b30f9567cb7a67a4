/*
 * Parses replay text into events by frame and plays them into a headless engine. Each frame with
 * events registers a callback on the host, which applies them to the input ahead of that frame, so
 * the frame itself sees the edge. The second test checks that a malformed line is refused with its
 * file name, its number and the accepted forms.
 */
using System.Numerics;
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
        // Registration comes before the first Step, so no frame passes without its events.
        foreach (var frame in replay.Frames) host.At(frame, input => replay.Apply(frame, input));
        var seen = new List<(long Frame, bool Jump, bool Pointer)>();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            seen.Add((host.Engine.FrameCount, host.Engine.Input.GetKeyDown(KeyCode.Space), host.Engine.Input.Primary.WentDown));
        }

        // Jump is true in frame 3 alone: the key is still held until frame 4, but GetKeyDown
        // reports the edge. The pointer's edge falls in frame 5 likewise.
        Assert.Equal([(1, false, false), (2, false, false), (3, true, false), (4, false, false), (5, false, true), (6, false, false)], seen);
        Assert.Equal(new Vector2(960.5f, 540f), host.Engine.Input.Primary.Position);
    }

    /// <summary>
    /// Covers a missing part, frame 0, a code out of range, an unknown action, a missing
    /// coordinate, a frame that is no number and an unknown device.
    /// </summary>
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

        Assert.StartsWith($"level.replay:{lineNumber}: expected \"FRAME key CODE down|up\" or \"FRAME pointer ID X Y down|up\", got \"{line}\".", error.Message);
    }
}
