using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Droplet.Desktop.Window;

/// <summary>
/// Frame figures for the F3 overlay and the summary logged at quit. A frame runs from the first
/// update after the last present to the end of the next present, so its time includes the
/// software rasteriser's work at swap. Bytes are those allocated on the main thread.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames left out of the summary: textures, glyphs and the JIT settle in them.</summary>
    public const int WarmupFrames = 120;
    private const double RefreshSeconds = 0.5;

    private readonly long _runStart = Stopwatch.GetTimestamp();
    private readonly FrameRun _overlay = new();
    private readonly FrameRun _summary = new();
    private long _frameStart;
    private long _frameStartBytes;
    private long _drawStartBytes;
    private long _frameDrawBytes;
    private bool _inFrame;
    private bool _leaveOut;
    private long _frames;
    private long _summaryMaxTicks;

    public double FramesPerSecond { get; private set; }

    public double FrameMilliseconds { get; private set; }

    public double BytesPerFrame { get; private set; }

    public double DrawBytesPerFrame { get; private set; }

    /// <summary>True when the overlay's figures changed at the last frame's end.</summary>
    public bool Refreshed { get; private set; }

    public void BeginFrame()
    {
        if (_inFrame) return;
        _inFrame = true;
        _frameDrawBytes = 0;
        _frameStart = Stopwatch.GetTimestamp();
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Keeps this frame out of the figures: a screenshot's frame is slow for reasons no player sees.</summary>
    public void LeaveOutThisFrame() => _leaveOut = true;

    public void BeginDraw() => _drawStartBytes = GC.GetAllocatedBytesForCurrentThread();

    public void EndDraw() => _frameDrawBytes += GC.GetAllocatedBytesForCurrentThread() - _drawStartBytes;

    /// <summary>Call after the present.</summary>
    public void EndFrame()
    {
        if (!_inFrame) return;
        _inFrame = false;
        var now = Stopwatch.GetTimestamp();
        var ticks = now - _frameStart;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes;
        _frames++;
        if (_leaveOut)
        {
            _leaveOut = false;
            Refreshed = false;
            return;
        }
        _overlay.Add(ticks, bytes, _frameDrawBytes);
        if (_frames == WarmupFrames) _summary.Restart(now);
        if (_frames > WarmupFrames)
        {
            _summary.Add(ticks, bytes, _frameDrawBytes);
            _summaryMaxTicks = Math.Max(_summaryMaxTicks, ticks);
        }
        Refreshed = Stopwatch.GetElapsedTime(_overlay.Start, now).TotalSeconds >= RefreshSeconds;
        if (!Refreshed) return;
        FramesPerSecond = _overlay.FramesPerSecond(now);
        FrameMilliseconds = _overlay.MeanMilliseconds;
        BytesPerFrame = _overlay.MeanBytes;
        DrawBytesPerFrame = _overlay.MeanDrawBytes;
        _overlay.Restart(now);
    }

    /// <summary>One line with the figures since warm-up, for the log at quit.</summary>
    public string Summary()
    {
        if (_summary.Frames == 0) return string.Create(CultureInfo.InvariantCulture, $"Ran {_frames} frames in {Stopwatch.GetElapsedTime(_runStart).TotalSeconds:F1} s, too few for frame figures.");
        return new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"Ran {_frames} frames; after {WarmupFrames} warm-up frames: ")
            .Append(CultureInfo.InvariantCulture, $"{_summary.FramesPerSecond(Stopwatch.GetTimestamp()):F1} frames per second, ")
            .Append(CultureInfo.InvariantCulture, $"frame time {_summary.MeanMilliseconds:F2} ms mean, {Milliseconds(_summaryMaxTicks):F2} ms max, ")
            .Append(CultureInfo.InvariantCulture, $"{_summary.MeanBytes:F1} B allocated per frame, {_summary.MeanDrawBytes:F1} B of them while drawing.")
            .ToString();
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Sums over a run of frames.</summary>
    private sealed class FrameRun
    {
        private long _ticks;
        private long _bytes;
        private long _drawBytes;

        public long Start { get; private set; } = Stopwatch.GetTimestamp();

        public long Frames { get; private set; }

        public double MeanMilliseconds => Frames == 0 ? 0 : Milliseconds(_ticks) / Frames;

        public double MeanBytes => Frames == 0 ? 0 : (double)_bytes / Frames;

        public double MeanDrawBytes => Frames == 0 ? 0 : (double)_drawBytes / Frames;

        public double FramesPerSecond(long now) => Frames / Math.Max(Stopwatch.GetElapsedTime(Start, now).TotalSeconds, 1e-9);

        public void Add(long ticks, long bytes, long drawBytes)
        {
            Frames++;
            _ticks += ticks;
            _bytes += bytes;
            _drawBytes += drawBytes;
        }

        public void Restart(long now)
        {
            Start = now;
            Frames = 0;
            _ticks = 0;
            _bytes = 0;
            _drawBytes = 0;
        }
    }
}
