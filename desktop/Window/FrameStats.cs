using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Droplet.Desktop.Window;

/// <summary>
/// Frame figures for the F3 overlay and the summary logged at quit. A frame runs from the first
/// update after the last present to the end of the next present; its update and draw are told
/// apart from its present, where the software rasteriser does much of its work. Frames left out
/// (a screenshot's, slow for reasons no player sees) count in neither the times nor the frames per
/// second. Bytes are those allocated on the main thread; draw calls, and the texture changes
/// between them, are the frame's own, the overlay's included. The process's CPU time per frame sums every thread, the software
/// rasteriser's included, and counts the frames left out too.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames left out of the summary: textures, glyphs and the JIT settle in them.</summary>
    public const int WarmupFrames = 120;

    /// <summary>The 99th percentiles are of the last this many frames, some eighteen minutes at 60 frames per second.</summary>
    public const int PercentileFrames = 1 << 16;

    private const double RefreshSeconds = 0.5;

    private readonly long _runStart = Stopwatch.GetTimestamp();
    private readonly FrameSums _overlay = new();
    private readonly FrameSums _summary = new();
    private readonly FrameTimes _work = new(PercentileFrames);
    private readonly FrameTimes _present = new(PercentileFrames);
    private long _frameStart;
    private long _drawEnd;
    private long _frameStartBytes;
    private long _drawStartBytes;
    private long _frameDrawBytes;
    private int _frameDrawCalls;
    private int _frameTextureChanges;
    private bool _inFrame;
    private bool _leaveOut;
    private long _frames;
    private long _leftOut;
    private long _summaryMaxTicks;
    private TimeSpan _summaryCpuStart;

    public double FramesPerSecond { get; private set; }

    public double FrameMilliseconds { get; private set; }

    public double BytesPerFrame { get; private set; }

    public double DrawBytesPerFrame { get; private set; }

    public double DrawCallsPerFrame { get; private set; }

    public double TextureChangesPerFrame { get; private set; }

    /// <summary>True when the overlay's figures changed at the last frame's end.</summary>
    public bool Refreshed { get; private set; }

    public void BeginFrame()
    {
        if (_inFrame) return;
        _inFrame = true;
        _frameDrawBytes = 0;
        _frameDrawCalls = 0;
        _frameTextureChanges = 0;
        _frameStart = Stopwatch.GetTimestamp();
        _drawEnd = 0;
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Keeps this frame out of the figures: a screenshot's frame is slow for reasons no player sees.</summary>
    public void LeaveOutThisFrame() => _leaveOut = true;

    public void BeginDraw() => _drawStartBytes = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Call when the frame is drawn, before the present, with the draw calls it took and how many of them changed the texture.</summary>
    public void EndDraw(int drawCalls, int textureChanges)
    {
        _frameDrawBytes += GC.GetAllocatedBytesForCurrentThread() - _drawStartBytes;
        _frameDrawCalls += drawCalls;
        _frameTextureChanges += textureChanges;
        _drawEnd = Stopwatch.GetTimestamp();
    }

    /// <summary>Call after the present.</summary>
    public void EndFrame()
    {
        if (!_inFrame) return;
        _inFrame = false;
        var now = Stopwatch.GetTimestamp();
        var ticks = now - _frameStart;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes;
        var measured = _frames >= WarmupFrames;
        _frames++;
        if (_frames == WarmupFrames)
        {
            _summary.Restart(now);
            _summaryCpuStart = Environment.CpuUsage.TotalTime;
        }
        if (_leaveOut)
        {
            _leaveOut = false;
            _overlay.LeaveOut(ticks);
            if (measured)
            {
                _summary.LeaveOut(ticks);
                _leftOut++;
            }
            Refreshed = false;
            return;
        }
        _overlay.Add(ticks, bytes, _frameDrawBytes, _frameDrawCalls, _frameTextureChanges);
        if (measured)
        {
            var drawn = _drawEnd >= _frameStart ? _drawEnd : now;
            _summary.Add(ticks, bytes, _frameDrawBytes, _frameDrawCalls, _frameTextureChanges);
            _work.Add(drawn - _frameStart);
            _present.Add(now - drawn);
            _summaryMaxTicks = Math.Max(_summaryMaxTicks, ticks);
        }
        Refreshed = Stopwatch.GetElapsedTime(_overlay.Start, now).TotalSeconds >= RefreshSeconds;
        if (!Refreshed) return;
        FramesPerSecond = _overlay.FramesPerSecond(now);
        FrameMilliseconds = _overlay.MeanMilliseconds;
        BytesPerFrame = _overlay.MeanBytes;
        DrawBytesPerFrame = _overlay.MeanDrawBytes;
        DrawCallsPerFrame = _overlay.MeanDrawCalls;
        TextureChangesPerFrame = _overlay.MeanTextureChanges;
        _overlay.Restart(now);
    }

    /// <summary>One line with the figures since warm-up, for the log at quit.</summary>
    public string Summary()
    {
        var c = CultureInfo.InvariantCulture;
        if (_summary.Frames == 0) return string.Create(c, $"Ran {_frames} frames in {Stopwatch.GetElapsedTime(_runStart).TotalSeconds:F1} s, too few for frame figures.");
        var line = new StringBuilder()
            .Append(c, $"Ran {_frames} frames; after {WarmupFrames} warm-up frames")
            .Append(_leftOut > 0 ? string.Create(c, $" and leaving out {_leftOut} screenshot frames: ") : ": ")
            .Append(c, $"{_summary.FramesPerSecond(Stopwatch.GetTimestamp()):F1} frames per second, ")
            .Append(c, $"update and draw {_work.MeanMilliseconds:F2} ms mean, {_work.P99Milliseconds():F2} ms p99, ")
            .Append(c, $"present {_present.MeanMilliseconds:F2} ms mean, {_present.P99Milliseconds():F2} ms p99, ")
            .Append(c, $"whole frame {_summary.MeanMilliseconds:F2} ms mean, {FrameTimes.Milliseconds(_summaryMaxTicks):F2} ms max, ")
            .Append(c, $"process CPU {(Environment.CpuUsage.TotalTime - _summaryCpuStart).TotalMilliseconds / (_summary.Frames + _leftOut):F2} ms per frame, ")
            .Append(c, $"{_summary.MeanDrawCalls:F1} draw calls per frame, {_summary.MeanTextureChanges:F1} texture changes per frame, ")
            .Append(c, $"{_summary.MeanBytes:F1} B allocated per frame, {_summary.MeanDrawBytes:F1} B of them while drawing.");
        return line.ToString();
    }

    /// <summary>Sums over a run of frames; the time of frames left out is taken off the run's length.</summary>
    private sealed class FrameSums
    {
        private long _ticks;
        private long _bytes;
        private long _drawBytes;
        private long _drawCalls;
        private long _textureChanges;
        private long _leftOutTicks;

        public long Start { get; private set; } = Stopwatch.GetTimestamp();

        public long Frames { get; private set; }

        public double MeanMilliseconds => Frames == 0 ? 0 : FrameTimes.Milliseconds(_ticks) / Frames;

        public double MeanBytes => Frames == 0 ? 0 : (double)_bytes / Frames;

        public double MeanDrawBytes => Frames == 0 ? 0 : (double)_drawBytes / Frames;

        public double MeanDrawCalls => Frames == 0 ? 0 : (double)_drawCalls / Frames;

        public double MeanTextureChanges => Frames == 0 ? 0 : (double)_textureChanges / Frames;

        public double FramesPerSecond(long now) =>
            Frames / Math.Max((Stopwatch.GetElapsedTime(Start, now) - Stopwatch.GetElapsedTime(0, _leftOutTicks)).TotalSeconds, 1e-9);

        public void Add(long ticks, long bytes, long drawBytes, int drawCalls, int textureChanges)
        {
            Frames++;
            _ticks += ticks;
            _bytes += bytes;
            _drawBytes += drawBytes;
            _drawCalls += drawCalls;
            _textureChanges += textureChanges;
        }

        public void LeaveOut(long ticks) => _leftOutTicks += ticks;

        public void Restart(long now)
        {
            Start = now;
            Frames = 0;
            _ticks = 0;
            _bytes = 0;
            _drawBytes = 0;
            _drawCalls = 0;
            _textureChanges = 0;
            _leftOutTicks = 0;
        }
    }
}
