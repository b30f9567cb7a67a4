using System.Diagnostics;
using Droplet.Platform;

namespace Droplet.Desktop;

/// <summary>Runs a scene without a window and reports frames per second and bytes allocated per frame.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchSettings settings, TextWriter output)
    {
        if (settings.Screenshot is not null)
        {
            output.WriteLine("--screenshot needs the window; leave out --headless.");
            return CommandLine.BadInputExitCode;
        }
        using var host = new HeadlessHost(new EngineOptions { DataPath = settings.DataPath, EchoLogToConsole = true });
        if (settings.Replay is { } replay)
            foreach (var frame in replay.Frames) host.At(frame, input => replay.Apply(frame, input));
        try
        {
            host.LoadScene(settings.Scene);
        }
        catch (InvalidOperationException ex)
        {
            output.WriteLine(ex.Message);
            return 1;
        }
        // A short warm-up keeps first-frame start-up work out of the figures.
        host.Step(Math.Min(60, settings.Frames));
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.Step(settings.Frames);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var frames = Math.Max(1, settings.Frames);
        output.WriteLine($"scene {settings.Scene}: {settings.Frames} frames in {clock.Elapsed.TotalMilliseconds:F1} ms");
        output.WriteLine($"frames per second: {frames / Math.Max(clock.Elapsed.TotalSeconds, 1e-9):F0}");
        output.WriteLine($"bytes allocated per frame: {allocated / (double)frames:F1}");
        return 0;
    }
}
