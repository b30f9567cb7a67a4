using Droplet.Platform;

namespace Droplet.Desktop;

/// <summary>Runs a scene without a window and reports its steady-state frame figures.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchSettings settings, QuitSignals signals, TextWriter output, TextWriter errors)
    {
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
        HeadlessFigures.Run(host, settings.Frames, () => signals.Received).Report(settings.Scene, output);
        return 0;
    }
}
