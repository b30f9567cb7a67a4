using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Droplet.Desktop.Tests.Support;

/// <summary>
/// The game as a child process, as a player starts it, with its own data folder and the null
/// audio driver unless a test says otherwise. Its output lines are collected as they come.
/// </summary>
internal sealed class DesktopProcess : IDisposable
{
    /// <summary>Start-up takes about a second here; a slow CI machine gets plenty more.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(45);

    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly Lock _lock = new();
    private readonly bool _ownsDataDir;

    private DesktopProcess(IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment, string? dataDir = null)
    {
        _ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("droplet-window-test-").FullName;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Droplet.Desktop.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(DataDir);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) start.Environment[key] = value;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Collect(e.Data);
        _process.ErrorDataReceived += (_, e) => Collect(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string DataDir { get; }

    public int Id => _process.Id;

    public string Output
    {
        get
        {
            lock (_lock) return string.Join('\n', _lines);
        }
    }

    public static DesktopProcess Start(params string[] arguments) => new(arguments, null);

    public static DesktopProcess Start(IReadOnlyDictionary<string, string> environment, params string[] arguments) => new(arguments, environment);

    /// <summary>A run in a data folder the caller keeps, so a second run finds what the first one saved.</summary>
    public static DesktopProcess StartIn(string dataDir, params string[] arguments) => new(arguments, null, dataDir);

    /// <summary>Waits for a line containing the text; false when the process ended or time ran out first.</summary>
    public bool WaitForLine(string text)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < Patience)
        {
            lock (_lock)
                if (_lines.Exists(l => l.Contains(text, StringComparison.Ordinal))) return true;
            if (_process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>The exit code; throws when the process does not end in time.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience)) throw new TimeoutException($"The game did not quit within {Patience.TotalSeconds} s. Output:\n{Output}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Signal(int signal)
    {
        if (kill(_process.Id, signal) != 0) throw new InvalidOperationException($"kill({_process.Id}, {signal}) failed: {Marshal.GetLastPInvokeError()}");
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
        if (!_ownsDataDir) return;
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }

    private void Collect(string? line)
    {
        if (line is null) return;
        lock (_lock) _lines.Add(line);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
