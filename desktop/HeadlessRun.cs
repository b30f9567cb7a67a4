using System.Diagnostics;
using Droplet.Platform;

namespace Droplet.Desktop;

/// <summary>Runs a scene without a window and reports frames per second and bytes allocated per frame.</summary>
internal static class HeadlessRun
{

    public static int Run(LaunchSettings settings, TextWriter output, TextWriter errors)
    {
        using var signals = new QuitSignals();
        if (settings.Screenshot is not null)
        {
            errors.WriteLine("--screenshot needs the window; leave out --headless.");
            return CommandLine.BadInputExitCode;
        }
        using var host = new HeadlessHost(new EngineOptions { DataPath = settings.DataPath });
        if (settings.Replay is { } replay)
            foreach (var frame in replay.Frames) host.At(frame, input => replay.Apply(frame, input));
        var firstLoad = host.Engine.Scenes.LoadAsync(settings.Scene);
        if (firstLoad.Error is not null)
        {
            // An unknown scene is a bad flag, told in one line.
            errors.WriteLine($"--scene: {TerminalText.Printable(firstLoad.Error)}");
            return CommandLine.BadInputExitCode;
        }
        host.Engine.Log.EchoToConsole = true;
        host.StepUntil(() => firstLoad.IsDone || firstLoad.Error is not null, 10);
        if (!firstLoad.IsDone) return CommandLine.RunFailedExitCode;
        host.Engine.Log.Info($"{Window.DropletGame.SceneLoadedMessage} \"{settings.Scene}\" at frame {host.Engine.FrameCount}.");

        // A signal ends the run at the next frame, through the engine's quit sequence.
        bool Stepping() => !signals.Received && !host.Engine.HasQuit;

        // A short warm-up keeps first-frame start-up work out of the figures.
        for (var i = 0; i < Math.Min(60, settings.Frames) && Stepping(); i++) host.Step();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < settings.Frames && Stepping(); i++) host.Step();
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        if (!host.Engine.HasQuit) host.Engine.Quit();
        var frames = Math.Max(1, settings.Frames);
        output.WriteLine($"scene {settings.Scene}: {settings.Frames} frames in {clock.Elapsed.TotalMilliseconds:F1} ms");
        output.WriteLine($"frames per second: {frames / Math.Max(clock.Elapsed.TotalSeconds, 1e-9):F0}");
        output.WriteLine($"bytes allocated per frame: {allocated / (double)frames:F1}");
        return 0;
    }
}
