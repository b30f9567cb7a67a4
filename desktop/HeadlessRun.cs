using Droplet.Platform;

namespace Droplet.Desktop;

/// <summary>Runs a scene without a window and reports its steady-state frame figures.</summary>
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
        HeadlessFigures.Run(host, settings.Frames).Report(settings.Scene, output);
        return 0;
    }
}
