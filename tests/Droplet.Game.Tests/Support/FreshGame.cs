using Droplet.Game.Playthrough;
using Droplet.Platform;

namespace Droplet.Game.Tests.Support;

/// <summary>
/// A headless engine over the game's real content, started from the statics of a fresh process
/// (the game's, the container's and the locator's), with every log message collected.
/// </summary>
internal sealed class FreshGame : IDisposable
{
    private readonly bool _ownsDataFolder;

    /// <summary>
    /// With a data folder of its own, removed at the end, unless one is given: a later run can then
    /// be started over the files of an earlier one. The reference physics is the plain world the
    /// fast one is checked against; the font, the characters a host says it can draw.
    /// </summary>
    public FreshGame(float frameTime = HeadlessHost.DefaultFrameTime, string? dataPath = null, bool referencePhysics = false, Func<int, bool>? fontCovers = null)
    {
        FreshStatics.Reset();
        _ownsDataFolder = dataPath is null;
        var options = dataPath is null && !referencePhysics && fontCovers is null
            ? null
            : new EngineOptions { DataPath = dataPath, RandomSeed = 1, ReferencePhysics = referencePhysics, FontCovers = fontCovers };
        Host = new HeadlessHost(options, frameTime);
        Engine.Log.MessageReceived += (message, detail, kind) =>
        {
            if (kind >= LogKind.Error) Errors.Add(detail.Length == 0 ? message : message + Environment.NewLine + detail);
            if (kind >= LogKind.Error) ErrorMessages.Add(message);
            else if (kind == LogKind.Warning) Warnings.Add(message);
            else Infos.Add(message);
        };
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public List<string> Errors { get; } = [];

    /// <summary>The errors without their stack traces.</summary>
    public List<string> ErrorMessages { get; } = [];

    public List<string> Warnings { get; } = [];

    public List<string> Infos { get; } = [];

    /// <summary>Defines a scene built by code and loads it; its objects have started once this returns.</summary>
    public void Load(string scene, Action build)
    {
        Engine.Scenes.Define(scene, build);
        Host.LoadScene(scene);
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Holds a key from the next frame on, for the given number of frames, and releases it after them.</summary>
    public void Hold(int key, int frames)
    {
        Host.HoldKey(key, Host.NextFrame, Host.NextFrame + frames);
        Host.Step(frames + 1);
    }

    /// <summary>Presses a key in the next frame and releases it in the one after; steps both.</summary>
    public void Tap(int key)
    {
        Host.HoldKey(key, Host.NextFrame, Host.NextFrame + 1);
        Host.Step(2);
    }

    /// <summary>A key as the keyboard reports it, through the player's bindings: down in the next frame, up in the one after; steps both.</summary>
    public void DeviceTap(int key)
    {
        Host.At(Host.NextFrame, input => input.SetDeviceKey(key, true));
        Host.At(Host.NextFrame + 1, input => input.SetDeviceKey(key, false));
        Host.Step(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        FreshStatics.Reset();
        if (_ownsDataFolder && Directory.Exists(Engine.DataPath)) Directory.Delete(Engine.DataPath, recursive: true);
    }
}
