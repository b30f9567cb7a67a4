using System.Diagnostics;

namespace Droplet.Desktop;

/// <summary>
/// Frame durations in stopwatch ticks: the mean over every frame added and the 99th percentile over
/// the last <see cref="Capacity"/> of them. The buffer is made once, so adding a frame allocates nothing.
/// </summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly long[] _recent = new long[Math.Max(1, capacity)];
    private long _sum;

    public int Capacity => _recent.Length;

    public long Count { get; private set; }

    public double MeanMilliseconds => Count == 0 ? 0 : Milliseconds(_sum) / Count;

    public void Add(long ticks)
    {
        _recent[Count % _recent.Length] = ticks;
        _sum += ticks;
        Count++;
    }

    public void Clear()
    {
        _sum = 0;
        Count = 0;
    }

    /// <summary>The 99th percentile of the kept frames (nearest rank); sorts a copy, so call it when the figures are printed, not every frame.</summary>
    public double P99Milliseconds()
    {
        var kept = (int)Math.Min(Count, _recent.Length);
        if (kept == 0) return 0;
        var sorted = _recent[..kept];
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(0.99 * kept) - 1;
        return Milliseconds(sorted[rank]);
    }

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
