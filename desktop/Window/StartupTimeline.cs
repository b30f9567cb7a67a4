using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Droplet.Desktop.Window;

/// <summary>
/// How long start-up took, phase by phase, from the process's start to the first presented frame
/// that shows the first scene; one line in the log, so a slower start shows in every run.
/// </summary>
internal sealed class StartupTimeline
{
    public const string FirstFrameMessage = "First frame presented";

    private readonly double _startMilliseconds;
    private readonly long _origin = Stopwatch.GetTimestamp();
    private readonly List<(string Phase, double End)> _phases = [];

    public StartupTimeline()
    {
        using var process = Process.GetCurrentProcess();
        _startMilliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
        _phases.Add(("runtime", _startMilliseconds));
    }

    public bool IsComplete { get; private set; }

    /// <summary>The phase that has just ended, named for what it did.</summary>
    public void End(string phase)
    {
        if (!IsComplete) _phases.Add((phase, Now()));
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
            var (phase, end) = _phases[i];
            if (i > 0) line.Append(", ");
            line.Append(CultureInfo.InvariantCulture, $"{phase} {end - previous:F0}");
            previous = end;
        }
        return line.Append(" ms.").ToString();
    }

    private double Now() => _startMilliseconds + Stopwatch.GetElapsedTime(_origin).TotalMilliseconds;
}
