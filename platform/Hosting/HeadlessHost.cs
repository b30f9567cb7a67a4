using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// Runs an engine without a window: fixed frame time, input scripted by frame, silent audio.
/// Tests read as: new host, load or build a scene, press keys at frames, step, assert.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly SortedDictionary<long, List<Action<InputState>>> _script = [];

    // The temporary data folder this host made for itself, when it was given none.
    private readonly string? _madeDataFolder;

    public HeadlessHost(EngineOptions? options = null, float frameTime = DefaultFrameTime)
    {
        FrameTime = frameTime;
        var given = options ?? new EngineOptions();
        if (given.DataPath is null) _madeDataFolder = DataFolder.NewTemporary();
        Engine = new Engine(new EngineOptions
        {
            ContentRoot = given.ContentRoot,
            DataPath = given.DataPath ?? _madeDataFolder,
            RandomSeed = options is null ? 1 : given.RandomSeed,
            Clipboard = given.Clipboard,
            TouchFirst = given.TouchFirst,
            EchoLogToConsole = given.EchoLogToConsole,
            AudioOutput = given.AudioOutput ?? new SilentAudioOutput(),
            FontCovers = given.FontCovers,
            ReferencePhysics = given.ReferencePhysics,
            WaitForBackgroundLoads = true,
        });
    }

    public Engine Engine { get; }

    public float FrameTime { get; }

    /// <summary>The time step of each frame by its number, in place of <see cref="FrameTime"/>: a recording's, played back.</summary>
    public Func<long, float>? FrameTimeOf { get; set; }

    /// <summary>The number of the frame that the next <see cref="Step"/> runs.</summary>
    public long NextFrame => Engine.FrameCount + 1;

    /// <summary>Loads a scene and steps until it is in; throws when it cannot load.</summary>
    public void LoadScene(string name)
    {
        var operation = Engine.Scenes.LoadAsync(name);
        for (var i = 0; i < 10 && !operation.IsDone && operation.Error is null; i++) Step();
        if (!operation.IsDone) throw new InvalidOperationException(operation.Error ?? $"Scene \"{name}\" did not load.");
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Engine.HasQuit; i++)
        {
            if (_script.Remove(NextFrame, out var actions))
                foreach (var act in actions) act(Engine.Input);
            Engine.Tick(FrameTimeOf?.Invoke(NextFrame) ?? FrameTime);
            // Headless, a frame is shown once it has run.
            Engine.ShowedFirstFrame();
        }
    }

    /// <summary>Steps until the condition holds; false when it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Key goes down at the start of the given frame.</summary>
    public HeadlessHost PressKey(int code, long atFrame) => At(atFrame, input => input.SetKey(code, true));

    public HeadlessHost ReleaseKey(int code, long atFrame) => At(atFrame, input => input.SetKey(code, false));

    /// <summary>Key held from one frame up to (not including) another.</summary>
    public HeadlessHost HoldKey(int code, long fromFrame, long untilFrame) => PressKey(code, fromFrame).ReleaseKey(code, untilFrame);

    public HeadlessHost MovePointer(Vector2 position, long atFrame, int pointer = 0) => At(atFrame, input => input.SetPointer(pointer, position, input.Pointers.Any(p => p.Id == pointer && p.IsDown)));

    public HeadlessHost PressPointer(Vector2 position, long atFrame, int pointer = 0) => At(atFrame, input => input.SetPointer(pointer, position, true));

    public HeadlessHost ReleasePointer(Vector2 position, long atFrame, int pointer = 0) => At(atFrame, input => input.SetPointer(pointer, position, false));

    /// <summary>Press and release over two frames: down at the frame, up at the next.</summary>
    public HeadlessHost Tap(Vector2 position, long atFrame, int pointer = 0) => PressPointer(position, atFrame, pointer).ReleasePointer(position, atFrame + 1, pointer);

    public HeadlessHost At(long frame, Action<InputState> action)
    {
        if (!_script.TryGetValue(frame, out var list)) _script[frame] = list = [];
        list.Add(action);
        return this;
    }

    public void Dispose()
    {
        if (!Engine.HasQuit) Engine.Quit();
        Engine.Dispose();
        // A run that wrote nothing leaves no empty folder behind; what a run wrote stays for whoever reads it after.
        if (_madeDataFolder is not null && Directory.Exists(_madeDataFolder) && !Directory.EnumerateFileSystemEntries(_madeDataFolder).Any())
            Directory.Delete(_madeDataFolder);
    }
}
