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

    private DesktopProcess(IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment, string? dataDir = null, bool throughDotnetRun = false, bool giveDataDir = true)
    {
        _ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("droplet-window-test-").FullName;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(throughDotnetRun ? "setsid" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (throughDotnetRun)
        {
            // As a player starts it from the repository, in a process group of its own (setsid
            // runs dotnet in place, so the group's id is this process's id).
            var configuration = BuildConfiguration();
            foreach (var argument in (string[])[dotnet, "run", "--project", Repository.DesktopProject, "--no-build", "-c", configuration, "--"])
                start.ArgumentList.Add(argument);
        }
        else
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Droplet.Desktop.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (giveDataDir)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(DataDir);
        }
        start.Environment["ALSOFT_DRIVERS"] = "null";
        // An empty value takes the variable away.
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
            if (value.Length == 0) start.Environment.Remove(key);
            else start.Environment[key] = value;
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

    /// <summary>Without --data-dir, so the game decides where it writes from the environment.</summary>
    public static DesktopProcess StartWithoutDataDir(IReadOnlyDictionary<string, string> environment, params string[] arguments) => new(arguments, environment, giveDataDir: false);

    /// <summary>The game under `dotnet run`, leader of its own process group.</summary>

    public static DesktopProcess StartThroughDotnetRun(params string[] arguments) => new(arguments, null, throughDotnetRun: true);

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
    public int WaitForExit() => WaitForExit(Patience);

    /// <summary>The exit code; throws when the process does not end within the given time.</summary>
    public int WaitForExit(TimeSpan within)
    {
        if (!_process.WaitForExit(within)) throw new TimeoutException($"The game did not quit within {within.TotalSeconds} s. Output:\n{Output}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Signal(int signal) => Kill(_process.Id, signal);

    public bool HasExited => _process.HasExited;

    /// <summary>Signals every process of the group this process leads, as a terminal does.</summary>
    public void SignalGroup(int signal) => Kill(-_process.Id, signal);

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

    /// <summary>The configuration these tests were built in: the folder under "bin" (bin/Debug/net10.0/…).</summary>
    private static string BuildConfiguration()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir.Parent is { } parent; dir = parent)
            if (parent.Name == "bin") return dir.Name;
        throw new DirectoryNotFoundException($"No bin folder above {AppContext.BaseDirectory}.");
    }

    private static void Kill(int target, int signal)
    {
        if (kill(target, signal) != 0) throw new InvalidOperationException($"kill({target}, {signal}) failed: {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
