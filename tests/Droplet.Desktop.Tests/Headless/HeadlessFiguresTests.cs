/*
 * Runs HeadlessFigures on a headless host, once with a game that quits and once to the end, and
 * checks the frame counts it reports. QuitAtFrame is a component that ends the game at a chosen
 * frame, so the expected number is known exactly.
 */
using Droplet.Platform;

namespace Droplet.Desktop.Tests.Headless;

public class HeadlessFiguresTests
{
    /// <summary>
    /// 300 frames and 5 frames; the short run must also say that it ended in the warm-up.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(300)]
    public void A_game_that_quits_itself_reports_the_frames_it_ran(int quitAt)
    {
        using var host = new HeadlessHost();
        new SceneObject("Quitter").AddComponent<QuitAtFrame>().Frame = quitAt;
        var output = new StringWriter();

        // The limit lies far beyond either quit frame, so the quit is what ends the run.
        var run = HeadlessFigures.Run(host, 1_000_000);
        run.Report("Test", output);

        Assert.True(run.QuitEarly);
        // The frame in which the game quits counts as run.
        Assert.Equal(quitAt, run.FramesRun);
        Assert.StartsWith($"scene Test: the game quit itself after {quitAt} of 1000000 frames", output.ToString(), StringComparison.Ordinal);
        // The warm-up lasts at least this long, so no figures can come of so short a run.
        if (quitAt < HeadlessFigures.MinWarmupFrames) Assert.Contains("it quit during the warm-up", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_to_its_end_is_exactly_the_frames_asked_for_with_at_most_half_of_them_warm_up()
    {
        using var host = new HeadlessHost();

        var run = HeadlessFigures.Run(host, 400);

        Assert.False(run.QuitEarly);
        Assert.Equal(400, host.Engine.FrameCount);
        Assert.Equal(400, run.FramesRun);
        // 200 is half of the 400 frames asked for.
        Assert.InRange(run.WarmupFrames, HeadlessFigures.MinWarmupFrames, 200);
    }

    private sealed class QuitAtFrame : Component
    {
        public int Frame { get; set; }

        protected override void Update()
        {
            // Compares for equality, so the quit is asked for in one frame.
            if (Time.FrameCount == Frame) Application.Quit();
        }
    }
}
