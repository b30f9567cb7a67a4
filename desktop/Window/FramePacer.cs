using System.Diagnostics;

namespace Droplet.Desktop.Window;

/// <summary>
/// Sleeps off most of the wait for the next frame. MonoGame's fixed step waits in 1 ms sleeps
/// only while 2 ms or more remain and spins through the rest: a busy core for the last 1–2 ms of
/// every frame. After the present, a frame that began on time (MonoGame had waited for it)
/// sleeps until shortly before the next one is due, so little is left to spin through and the
/// frames come when they always did. How shortly is <see cref="MinMargin"/> plus the latest a
/// sleep woke in the last second or two, up to <see cref="MaxMargin"/>, so a busy machine keeps
/// more in hand. A frame that began late sleeps nothing: MonoGame is catching up.
/// </summary>
internal sealed class FramePacer(Func<long> clock, Action<TimeSpan> sleep)
{
    /// <summary>What is left at least for MonoGame's own wait.</summary>
    public static readonly TimeSpan MinMargin = TimeSpan.FromMilliseconds(0.25);

    /// <summary>What is left at most: half of what MonoGame would spin through at worst.</summary>
    public static readonly TimeSpan MaxMargin = TimeSpan.FromMilliseconds(1);

    /// <summary>A gap this long between a present and the next update means MonoGame waited for the frame's time.</summary>
    public static readonly TimeSpan Waited = TimeSpan.FromMilliseconds(0.1);

    private static readonly TimeSpan LatenessKept = TimeSpan.FromSeconds(1);

    private long _frameStart;
    private long _presented;
    private bool _onTime;
    private TimeSpan _latestWake;
    private TimeSpan _latestWakeBefore;
    private long _latenessSince = clock();

    public FramePacer()
        : this(Stopwatch.GetTimestamp, Native.Libc.Sleep)
    {
    }

    /// <summary>Call at the start of each update; only the first after a present counts, since more in one go mean MonoGame is catching up.</summary>
    public void FrameStarted()
    {
        if (_presented == 0) return;
        var now = clock();
        _onTime = Stopwatch.GetElapsedTime(_presented, now) >= Waited;
        _frameStart = now;
        _presented = 0;
    }

    /// <summary>Call after the present, with the frame's length.</summary>
    public void Presented(TimeSpan step)
    {
        var margin = MinMargin + Max(_latestWake, _latestWakeBefore);
        if (margin > MaxMargin) margin = MaxMargin;
        var asleep = clock();
        if (_onTime && step - Stopwatch.GetElapsedTime(_frameStart, asleep) - margin is { Ticks: > 0 } rest)
        {
            sleep(rest);
            KeepLateness(Stopwatch.GetElapsedTime(asleep, clock()) - rest);
        }
        _presented = clock();
    }

    /// <summary>The latest wake of this second and of the one before, so one slow wake counts for one to two seconds.</summary>
    private void KeepLateness(TimeSpan late)
    {
        if (Stopwatch.GetElapsedTime(_latenessSince, clock()) >= LatenessKept)
        {
            _latestWakeBefore = _latestWake;
            _latestWake = TimeSpan.Zero;
            _latenessSince = clock();
        }
        _latestWake = Max(_latestWake, late);
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;
}
