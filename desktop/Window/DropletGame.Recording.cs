using Droplet.Desktop.Devices;
using Droplet.Game;
using Droplet.Platform;
using Microsoft.Xna.Framework;

namespace Droplet.Desktop.Window;

/// <summary>
/// Recordings in the window: a run is recorded into the data folder (unless --no-record or a
/// replay says otherwise) from its first frame; a recording given with --replay is played with
/// its own time steps and settings and the window quits after its last frame.
/// </summary>
internal sealed partial class DropletGame
{
    private PlaybackCheck? _playbackCheck;

    /// <summary>True once a recording being played has run all its frames.</summary>
    private bool RecordingPlayedOut => _settings.Recording is not null && Engine.FrameCount >= _settings.Frames;

    private void StartRecording()
    {
        if (_settings.Recording is { } played)
        {
            RunSettings.PlayRecording(played.Buttons);
            played.WarnOfOtherVersion(Engine.Log);
            _playbackCheck = new PlaybackCheck(_settings.Replay!.States, Engine);
            return;
        }
        if (!_settings.Record || _settings.Replay is not null) return;
        if (RecordingFiles.Create(Engine.DataPath, DateTime.UtcNow, Engine.Log.Warning) is not { } file) return;
        var run = new RecordedRun(RecordedRun.ThisVersion, _settings.Scene, Engine.Options.RandomSeed, Engine.Options.TouchFirst, RunSettings.TouchButtons, RunSettings.DeveloperKeys);
        _ = new InputRecorder(Engine, file, run.Settings, maxBytes: InputReplay.MaxFileBytes);
        Engine.Log.Info($"Recording this run's input to {file.Name}.");
    }

    /// <summary>
    /// The time step of the frame about to run. A recording's, once the state the last frame left is
    /// held against what the recording says of it; otherwise the time MonoGame gives the frame (its
    /// first update is given none, and counts as one step of the frame rate).
    /// </summary>
    private float FrameStep(long frame, GameTime gameTime)
    {
        if (_settings.Recording is not null)
        {
            _playbackCheck!.Check(Engine);
            return _settings.Replay!.StepOf(frame);
        }
        var elapsed = gameTime.ElapsedGameTime > TimeSpan.Zero ? gameTime.ElapsedGameTime : TargetElapsedTime;
        return (float)elapsed.TotalSeconds;
    }
}
