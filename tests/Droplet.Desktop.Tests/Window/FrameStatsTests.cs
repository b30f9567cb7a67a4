/*
 * Feeds FrameStats made-up frames and checks the text of its summary. Warm-up frames and one
 * left-out frame carry far larger counts than the ten measured ones, so counting any of them would
 * shift the averages.
 */
using Droplet.Desktop.Window;

namespace Droplet.Desktop.Tests.Window;

/// <summary>The summary logged at quit: figures of the measured frames only, watched for draw calls, texture changes and bytes.</summary>
public class FrameStatsTests
{
    [Fact]
    public void The_summary_gives_draw_calls_and_bytes_per_frame_of_measured_frames_only()
    {
        var stats = new FrameStats();
        for (var i = 0; i < FrameStats.WarmupFrames; i++) Frame(stats, drawCalls: 90, textureChanges: 80);
        // Five frames of 3 and five of 5 draw calls average 4.0; texture changes of 1 and 2
        // average 1.5.
        for (var i = 0; i < 10; i++) Frame(stats, drawCalls: i % 2 == 0 ? 3 : 5, textureChanges: i % 2 == 0 ? 1 : 2);
        Frame(stats, drawCalls: 400, textureChanges: 300, leftOut: true);

        var summary = stats.Summary();

        Assert.Contains("4.0 draw calls per frame, 1.5 texture changes per frame", summary, StringComparison.Ordinal);
        Assert.Matches(@" [0-9]+\.[0-9] B allocated per frame", summary);
        Assert.Contains("leaving out 1 screenshot frames", summary, StringComparison.Ordinal);
    }

    private static void Frame(FrameStats stats, int drawCalls, int textureChanges, bool leftOut = false)
    {
        stats.BeginFrame();
        // The frame is marked after BeginFrame, while it is the current one.
        if (leftOut) stats.LeaveOutThisFrame();
        stats.BeginDraw();
        stats.EndDraw(drawCalls, textureChanges);
        stats.EndFrame();
    }
}
