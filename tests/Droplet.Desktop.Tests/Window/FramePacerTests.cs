/*
 * Checks the sleeps a FramePacer asks for without any real waiting. The pacer gets its clock and
 * its sleep from the test: the sleep delegate records the duration and moves _now on by it, plus
 * any oversleep set. RunFrame plays one frame against that clock, so a test chooses the wait and
 * the drawing time, then reads _sleeps.
 */
using System.Diagnostics;
using Droplet.Desktop.Window;

namespace Droplet.Desktop.Tests.Window;

/// <summary>The sleep after a present, on a clock the test moves: frames must come when MonoGame would run them.</summary>
public class FramePacerTests
{
    private static readonly TimeSpan Step = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    private static readonly TimeSpan Drawing = TimeSpan.FromMilliseconds(6);

    /// <summary>
    /// Counted in Stopwatch ticks, the unit Advance converts to.
    /// </summary>
    private long _now = 1;
    private readonly List<TimeSpan> _sleeps = [];
    private TimeSpan _oversleep;

    [Fact]
    public void A_frame_that_began_on_time_sleeps_until_just_before_the_next_is_due()
    {
        var pacer = Pacer();
        RunFrame(pacer, waitedBefore: Step - Drawing);
        RunFrame(pacer, waitedBefore: FramePacer.MinMargin);

        // Of the 16.67 ms step, 6 ms of drawing leave about 10.67 ms; the sleep stops MinMargin
        // short of that.
        Assert.Equal(Step - Drawing - FramePacer.MinMargin, _sleeps[^1]);
    }

    [Fact]
    public void A_frame_that_began_straight_after_the_last_present_sleeps_nothing_since_monogame_is_catching_up()
    {
        var pacer = Pacer();
        RunFrame(pacer, waitedBefore: Step);
        _sleeps.Clear();
        RunFrame(pacer, waitedBefore: FramePacer.Waited / 2);

        Assert.Empty(_sleeps);
    }

    [Fact]
    public void A_frame_that_took_longer_than_its_time_sleeps_nothing()
    {
        var pacer = Pacer();
        RunFrame(pacer, waitedBefore: Step);
        _sleeps.Clear();
        RunFrame(pacer, waitedBefore: Step, drawing: Step);

        Assert.Empty(_sleeps);
    }

    [Fact]
    public void A_late_wake_keeps_as_much_more_in_hand_for_the_next_second_or_two_up_to_a_limit_then_the_margin_shrinks_back()
    {
        var pacer = Pacer();
        RunFrame(pacer, waitedBefore: Step);
        // The late wake comes at the end of this frame's sleep, so the wider margin shows only in
        // the sleep of the frame after it.
        _oversleep = TimeSpan.FromMilliseconds(0.5);
        RunFrame(pacer, waitedBefore: FramePacer.MinMargin);
        _oversleep = TimeSpan.Zero;
        RunFrame(pacer, waitedBefore: FramePacer.MinMargin);
        Assert.Equal(Step - Drawing - FramePacer.MinMargin - TimeSpan.FromMilliseconds(0.5), _sleeps[^1]);

        // Adding all 5 ms to the margin would pass the limit, so the next sleep holds back exactly
        // MaxMargin.
        _oversleep = TimeSpan.FromMilliseconds(5);
        RunFrame(pacer, waitedBefore: FramePacer.MinMargin);
        _oversleep = TimeSpan.Zero;
        RunFrame(pacer, waitedBefore: FramePacer.MinMargin);
        Assert.Equal(Step - Drawing - FramePacer.MaxMargin, _sleeps[^1]);

        // 150 frames at 60 a second are about 2.5 s, enough for the margin to come back down to
        // MinMargin.
        for (var frame = 0; frame < 150; frame++) RunFrame(pacer, waitedBefore: FramePacer.MinMargin);
        Assert.Equal(Step - Drawing - FramePacer.MinMargin, _sleeps[^1]);
    }

    private FramePacer Pacer() => new(() => _now, duration =>
    {
        _sleeps.Add(duration);
        Advance(duration + _oversleep);
    });

    /// <summary>MonoGame waits, runs the update, draws and presents; the pacer hears of the update and the present.</summary>
    private void RunFrame(FramePacer pacer, TimeSpan waitedBefore, TimeSpan? drawing = null)
    {
        Advance(waitedBefore);
        pacer.FrameStarted();
        Advance(drawing ?? Drawing);
        pacer.Presented(Step);
    }

    private void Advance(TimeSpan time) => _now += (long)(time.TotalSeconds * Stopwatch.Frequency);
}
