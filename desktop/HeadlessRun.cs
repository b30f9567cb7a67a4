using Droplet.Desktop.Devices;
using Droplet.Game;
using Droplet.Platform;

namespace Droplet.Desktop;

/// <summary>
/// Runs a scene without a window and reports its steady-state frame figures. A recording is played
/// with its own frames, time steps and settings, so it goes the way its run went; like every run,
/// it ends with the line of <see cref="FinalState"/>.
/// </summary>
internal static class HeadlessRun
{
    public const string DataFolderMessage = "Saved data and logs go to";

    public static int Run(LaunchSettings settings, QuitSignals signals, TextWriter output, TextWriter errors)
    {
        if (settings.Screenshot is not null)
        {
            errors.WriteLine("--screenshot needs the window; leave out --headless.");
            return CommandLine.BadInputExitCode;
        }
        var recording = settings.Recording;
        using var host = new HeadlessHost(new EngineOptions
        {
            DataPath = settings.DataPath,
            RandomSeed = recording?.Seed ?? Environment.TickCount,
            TouchFirst = recording?.TouchFirst ?? true,
        });
        if (settings.Replay is { } replay)
        {
            foreach (var frame in replay.Frames) host.At(frame, input => replay.Apply(frame, input));
            if (recording is not null) host.FrameTimeOf = replay.StepOf;
        }
        if (recording is not null) RunSettings.PlayRecording(recording.Buttons);
        var firstLoad = host.Engine.Scenes.LoadAsync(settings.Scene);
        if (firstLoad.Error is not null)
        {
            // An unknown scene is a bad flag (or a bad recording), told in one line.
            errors.WriteLine(CommandLine.FirstSceneError(settings, firstLoad.Error));
            return CommandLine.BadInputExitCode;
        }
        host.Engine.Log.EchoToConsole = true;
        host.Engine.Log.Info($"{DataFolderMessage} {settings.DataPath}.");
        // The data folder's settings, as the window uses them, so a settings panel opened headless changes them instead of
        // saving defaults over them. Read once the log is echoed, so a file moved aside is told; the scene is built at the first step.
        if (recording is null) HostedSettings.StartReading(host.Engine.DataPath).TakeUp(host.Engine, windowSizeGiven: false);
        FinalState.LogAtQuit(host.Engine);
        if (recording is not null)
        {
            recording.WarnOfOtherVersion(host.Engine.Log);
            var check = new PlaybackCheck(settings.Replay!.States, host.Engine);
            foreach (var frame in settings.Replay.States.Keys) host.At(frame + 1, _ => check.Check(host.Engine));
        }
        host.StepUntil(() => firstLoad.IsDone || firstLoad.Error is not null, 10);
        if (!firstLoad.IsDone) return CommandLine.RunFailedExitCode;
        host.Engine.Log.Info($"{Window.DropletGame.SceneLoadedMessage} \"{settings.Scene}\" at frame {host.Engine.FrameCount}.");
        // A recording's frames are counted from its first, the load included.
        var frames = recording is null ? settings.Frames : (int)Math.Max(0, settings.Frames - host.Engine.FrameCount);
        // A signal ends the run at the next frame, through the engine's quit sequence.
        HeadlessFigures.Run(host, frames, () => signals.Received).Report(settings.Scene, output);
        return 0;
    }
}
