namespace Droplet.Platform;

/// <summary>
/// One running game: its objects, clocks, input, resources, scenes and log. The static facades
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="Resources"/>, <see cref="Scenes"/>,
/// <see cref="Log"/>, <see cref="Application"/>, <see cref="Platform.Audio"/>, <see cref="Tweens"/>)
/// forward to <see cref="Current"/>, so each test makes an engine of its own and game code reads
/// naturally.
/// </summary>
public sealed partial class Engine : IDisposable
{
    /// <summary>Room for a line of <see cref="TryWriteState"/>.</summary>
    public const int StateLineLength = 512;

    [ThreadStatic] private static Engine? _threadCurrent;
    private static Engine? _current;
    private long _creationCounter;
    private long _hierarchyCounter;
    private bool _inTick;
    private bool _quitRequested;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Clock = new GameClock();
        Input = new InputState();
        Log = new EngineLog { EchoToConsole = Options.EchoLogToConsole };
        Random = new Random(Options.RandomSeed);
        Routines = new RoutineScheduler(this);
        Lifecycle = new Lifecycle(this);
        Resources = new ResourceLoader(this, Options.ContentRoot ?? ContentLocator.Find());
        Scenes = new SceneLoader(this);
        DataPath = Options.DataPath ?? DataFolder.Resolve(null);
        Clipboard = Options.Clipboard ?? new MemoryClipboard();
        Display = Options.Display ?? new MemoryDisplay();
        MakeCurrent();
    }

    /// <summary>The engine the facades reach: the one made last (or made current) on this thread, else the last one made anywhere.</summary>
    public static Engine Current =>
        _threadCurrent ?? _current ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => _threadCurrent is not null || _current is not null;

    public EngineOptions Options { get; }

    public InputState Input { get; }

    public EngineLog Log { get; }

    public ResourceLoader Resources { get; }

    public SceneLoader Scenes { get; }

    public IClipboard Clipboard { get; }

    public IDisplay Display { get; }

    public string DataPath { get; }

    public int TargetFrameRate { get; set; } = -1;

    public bool KeepScreenOn { get; set; }

    public bool HasQuit { get; private set; }

    /// <summary>Raised as the quit sequence begins, before any quit callback, while the run is as its last frame left it.</summary>
    public event Action? Quitting;

    /// <summary>The game's part of <see cref="TryWriteState"/>; the game sets it once it is up.</summary>
    public RunStateWriter? StateWriter { get; set; }

    /// <summary>Where the input the host feeds and each frame's time step are written, or null.</summary>
    public InputRecorder? Recorder
    {
        get => Input.Recorder;
        set => Input.Recorder = value;
    }

    public long FrameCount => Clock.FrameCount;

    public int ObjectCount => Objects.Count;

    /// <summary>The sprite renderers, images, canvases and cameras a host draws from, kept as components come and go.</summary>
    public RenderLists Rendering { get; } = new();

    internal GameClock Clock { get; }

    internal Random Random { get; }

    internal RoutineScheduler Routines { get; }

    internal Lifecycle Lifecycle { get; }

    internal ObjectRegistry Objects { get; } = new();

    public void MakeCurrent()
    {
        _threadCurrent = this;
        _current = this;
    }

    /// <summary>
    /// Runs one frame, in this order: a scene being built ahead (<see cref="SceneLoader.BuildAhead"/>) is
    /// waited for → a recorder, when one is attached, writes the frame's time step → read input → audio output catches up to the frame (sounds
    /// that ended are dropped) → start pending components → fixed steps (FixedUpdate, then the
    /// physics step and its contact callbacks, for each 0.02 s of scaled time) → UI pointer events
    /// (down, up, click, drag) → Update → timed routines resume → tweens → animation controllers
    /// advance and fire their events → LateUpdate → deferred destroys → a finished scene load is
    /// swapped in and its loaded notification raised → finished resource loads complete. The host
    /// renders after it.
    /// </summary>
    public void Tick(float unscaledDelta)
    {
        if (HasQuit) return;
        MakeCurrent();
        // A scene built ahead has had the engine to itself until now.
        Scenes.WaitForBuildAhead();
        _inTick = true;
        try
        {
            Input.Recorder?.BeginFrame(Clock.FrameCount + 1, GameClock.Limit(unscaledDelta));
            Clock.BeginFrame(unscaledDelta);
            Input.BeginFrame();
            AdvanceAudio();
            Lifecycle.RunPendingStarts();
            var steps = Clock.TakeFixedSteps();
            for (var i = 0; i < steps; i++)
            {
                Clock.BeginFixedStep();
                Lifecycle.RunFixedUpdates();
                StepPhysics();
                Clock.InFixedStep = false;
            }
            DispatchPointerEvents();
            Lifecycle.RunUpdates();
            Routines.ResumeAll();
            AdvanceTweens();
            AdvanceAnimation();
            Lifecycle.RunLateUpdates();
            Lifecycle.ProcessDestroys();
            Scenes.FinishPendingLoad();
            Resources.CompleteFinishedRequests();
            Lifecycle.Compact();
            Objects.Compact();
        }
        finally
        {
            Clock.InFixedStep = false;
            _inTick = false;
        }
        if (_quitRequested) QuitNow();
    }

    /// <summary>Raises quit on every component, then destroys everything, surviving objects included. Inside a frame it happens at the frame's end.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        if (_inTick) _quitRequested = true;
        else QuitNow();
    }

    /// <summary>
    /// One line of where the run is: the frame, the scene and what <see cref="StateWriter"/> adds.
    /// Two runs given the same input and time steps write the same line at the same frame.
    /// </summary>
    public bool TryWriteState(Span<char> destination, out int charsWritten)
    {
        charsWritten = 0;
        if (!SpanLine.TryWrite(destination, $"frame {FrameCount}, scene {Scenes.ActiveScene.Name}", out var written)) return false;
        if (StateWriter is null)
        {
            charsWritten = written;
            return true;
        }
        if (!", ".TryCopyTo(destination[written..]) || !StateWriter(destination[(written + 2)..], out var game)) return false;
        charsWritten = written + 2 + game;
        return true;
    }

    /// <summary><see cref="TryWriteState"/> as a string, for the log.</summary>
    public string DescribeState()
    {
        Span<char> line = stackalloc char[StateLineLength];
        return TryWriteState(line, out var written) ? new string(line[..written]) : "(the state does not fit on a line)";
    }

    public void Dispose()
    {
        if (_threadCurrent == this) _threadCurrent = null;
        if (_current == this) _current = null;
    }

    internal long NextCreationIndex() => ++_creationCounter;

    /// <summary>Runs work on a worker thread as this engine's own, the facades reaching it, while the main thread leaves the engine alone.</summary>
    internal T OnWorker<T>(Func<T> work)
    {
        _threadCurrent = this;
        try
        {
            return work();
        }
        finally
        {
            _threadCurrent = null;
        }
    }

    /// <summary>The order objects are made and attached in, apart from the components' own so their numbering stays as it was.</summary>
    internal long NextHierarchyIndex() => ++_hierarchyCounter;

    private void QuitNow()
    {
        MakeCurrent();
        Scenes.WaitForBuildAhead();
        HasQuit = true;
        Quitting?.Invoke();
        Lifecycle.RaiseQuit();
        foreach (var root in Objects.Roots())
            Lifecycle.DestroyNow(root);
        Lifecycle.ProcessDestroys();
        Lifecycle.Compact();
        Objects.Compact();
    }

    // The systems' stages of the frame; each is implemented beside its system (platform/Physics, UI, Audio, Tweens, Animation).
    partial void AdvanceAudio();

    partial void StepPhysics();

    partial void DispatchPointerEvents();

    partial void AdvanceTweens();

    partial void AdvanceAnimation();
}
