using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Droplet.Platform;

namespace Droplet.Desktop;

/// <summary>
/// Steady-state figures of a headless run. The run is exactly the frames asked for (so a replay
/// ends where it always ends); the first of them warm up until the JIT has stopped compiling for
/// <see cref="SettleTime"/> (tiered methods have moved to their final code), but at least
/// <see cref="MinWarmupFrames"/> and at most half the run. The rest are measured: frames per
/// second, mean and 99th percentile frame time, bytes allocated per frame on the main thread.
/// </summary>
internal sealed class HeadlessFigures
{
    public const int MinWarmupFrames = 120;

    /// <summary>The 99th percentile is taken over at most this many last frames (8 MiB of times), however long the run.</summary>
    public const int MaxTimedFrames = 1 << 20;
    public static readonly TimeSpan SettleTime = TimeSpan.FromMilliseconds(250);

    private readonly FrameTimes _times;
    private Func<bool>? _quitAsked;

    private HeadlessFigures(int asked)
    {
        Asked = asked;
        _times = new FrameTimes(Math.Min(asked, MaxTimedFrames));
    }

    public int Asked { get; }

    public long WarmupFrames { get; private set; }

    public long MeasuredFrames => _times.Count;

    public long FramesRun => WarmupFrames + MeasuredFrames;

    public bool QuitEarly { get; private set; }

    public TimeSpan MeasuredTime { get; private set; }

    public long MeasuredBytes { get; private set; }

    /// <summary>Runs the frames; once <paramref name="quitAsked"/> says so (a signal), the engine quits at the next frame and the run ends.</summary>
    public static HeadlessFigures Run(HeadlessHost host, int frames, Func<bool>? quitAsked = null)
    {
        var figures = new HeadlessFigures(frames);
        figures._quitAsked = quitAsked;
        figures.WarmUp(host);
        figures.Measure(host);
        figures.QuitEarly = host.Engine.HasQuit && figures.FramesRun < frames;
        return figures;
    }

    public void Report(string scene, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(QuitEarly
            ? string.Create(c, $"scene {scene}: the game quit itself after {FramesRun} of {Asked} frames")
            : string.Create(c, $"scene {scene}: {FramesRun} frames"));
        if (MeasuredFrames == 0)
        {
            output.WriteLine(QuitEarly
                ? "it quit during the warm-up, before any steady-state figures"
                : string.Create(c, $"all {FramesRun} frames were warm-up; too few for steady-state figures (ask for more with --frames)"));
            return;
        }
        output.WriteLine(string.Create(c, $"after {WarmupFrames} warm-up frames, {MeasuredFrames} frames in {MeasuredTime.TotalMilliseconds:F1} ms"));
        output.WriteLine(string.Create(c, $"frames per second: {MeasuredFrames / Math.Max(MeasuredTime.TotalSeconds, 1e-9):F0}"));
        output.WriteLine(string.Create(c, $"frame time: {_times.MeanMilliseconds:F4} ms mean, {_times.P99Milliseconds():F4} ms p99"));
        output.WriteLine(string.Create(c, $"bytes allocated per frame: {MeasuredBytes / (double)MeasuredFrames:F1}"));
    }

    private void WarmUp(HeadlessHost host)
    {
        var most = Asked / 2;
        var compiled = JitInfo.GetCompiledMethodCount();
        var quietSince = Stopwatch.GetTimestamp();
        while (WarmupFrames < most && !HasQuit(host))
        {
            host.Step();
            WarmupFrames++;
            var now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quietSince = Stopwatch.GetTimestamp();
            }
            else if (WarmupFrames >= MinWarmupFrames && Stopwatch.GetElapsedTime(quietSince) >= SettleTime) break;
        }
    }

    private bool HasQuit(HeadlessHost host)
    {
        if (!host.Engine.HasQuit && _quitAsked?.Invoke() == true) host.Engine.Quit();
        return host.Engine.HasQuit;
    }

    private void Measure(HeadlessHost host)
    {
        var left = Asked - WarmupFrames;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        var frameStart = start;
        for (var i = 0; i < left && !HasQuit(host); i++)
        {
            host.Step();
            var end = Stopwatch.GetTimestamp();
            _times.Add(end - frameStart);
            frameStart = end;
        }
        MeasuredTime = Stopwatch.GetElapsedTime(start, frameStart);
        MeasuredBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }
}
