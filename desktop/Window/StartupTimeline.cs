using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;

namespace Droplet.Desktop.Window;

/// <summary>
/// How long start-up took, phase by phase, from the process's start to the first presented frame
/// that shows the first scene, and how much each phase allocated on the managed heap (every
/// thread's), with the methods the JIT compiled by then (ahead-of-time code covers the rest); one
/// line in the log, so a slower or hungrier start shows in every run. Made and completed on the main thread.
/// </summary>
internal sealed class StartupTimeline
{
    public const string FirstFrameMessage = "First frame presented";

    private readonly double _startMilliseconds;
    private readonly long _origin = Stopwatch.GetTimestamp();
    private const double BytesPerMebibyte = 1 << 20;

    private readonly List<(string Phase, double End, long Allocated)> _phases = [];

    public StartupTimeline()
    {
        using var process = Process.GetCurrentProcess();
        _startMilliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
        _phases.Add(("runtime", _startMilliseconds, GC.GetTotalAllocatedBytes()));
    }

    public bool IsComplete { get; private set; }

    /// <summary>The phase that has just ended, named for what it did.</summary>
    public void End(string phase)
    {
        if (!IsComplete) _phases.Add((phase, Now(), GC.GetTotalAllocatedBytes()));
    }

    /// <summary>Ends the last phase (the present) and gives the line to log.</summary>
    public string Complete(string scene)
    {
        End("present");
        IsComplete = true;
        var line = new StringBuilder();
        var total = _phases[^1].End;
        line.Append(CultureInfo.InvariantCulture, $"{FirstFrameMessage} {total:F0} ms after process start, showing \"{scene}\": ");
        var previous = 0.0;
        for (var i = 0; i < _phases.Count; i++)
        {
            var (phase, end, _) = _phases[i];
            if (i > 0) line.Append(", ");
            line.Append(CultureInfo.InvariantCulture, $"{phase} {end - previous:F0}");
            previous = end;
        }
        // What the runtime allocated before this timeline was made counts in the total only.
        line.Append(CultureInfo.InvariantCulture, $" ms; {_phases[^1].Allocated / BytesPerMebibyte:F1} MiB allocated (");
        for (var i = 1; i < _phases.Count; i++)
        {
            if (i > 1) line.Append(", ");
            line.Append(CultureInfo.InvariantCulture, $"{_phases[i].Phase} {(_phases[i].Allocated - _phases[i - 1].Allocated) / BytesPerMebibyte:F1}");
        }
        line.Append(CultureInfo.InvariantCulture, $"), {GC.CollectionCount(2)} full collections; ");
        line.Append(CultureInfo.InvariantCulture, $"{JitInfo.GetCompiledMethodCount()} methods compiled at run time, {JitInfo.GetCompiledMethodCount(currentThread: true)} of them on the main thread.");
        return line.ToString();
    }

    private double Now() => _startMilliseconds + Stopwatch.GetElapsedTime(_origin).TotalMilliseconds;
}
