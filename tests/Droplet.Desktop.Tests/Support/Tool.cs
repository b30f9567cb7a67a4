/*
 * Starts command-line programs such as xdotool for the window tests, and looks for them on the
 * PATH so that a test can skip when one is missing.
 */
using System.Diagnostics;

namespace Droplet.Desktop.Tests.Support;

/// <summary>Runs a command-line tool to its end.</summary>
internal static class Tool
{
    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Looks for a file of exactly this name in each PATH folder; whether it may be executed is not
    /// checked.
    /// </summary>
    public static bool Exists(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, name)));

    /// <summary>The tool's standard output; throws when it fails or does not finish.</summary>
    public static string Run(string name, params string[] arguments)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the tool runs: one that filled an unread pipe would block
        // and end in the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(_timeout))
        {
            process.Kill();
            throw new TimeoutException($"{name} {string.Join(' ', arguments)} did not finish in {_timeout.TotalSeconds} s.");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{name} {string.Join(' ', arguments)} failed ({process.ExitCode}): {errors.Result}");
        return output.Result;
    }
}
