using System.Diagnostics;
using Droplet.Desktop.Devices;
using Droplet.Desktop.Fonts;
using Droplet.Desktop.Native;
using Droplet.Desktop.Rendering;
using Droplet.Desktop.Sound;
using Droplet.Game;
using Droplet.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Droplet.Desktop.Window;

/// <summary>
/// The game in a window. Each update feeds the devices to the engine and runs one engine frame
/// of a fixed 1/60 s; each draw shows what the engine holds, letterboxed. Everything here runs
/// on the main thread, except <see cref="RequestQuit"/>, which any thread may call.
/// </summary>
internal sealed partial class DropletGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "水滴之旅";
    public const int FramesPerSecond = 60;
    public const int MinFramesPerSecond = 15;
    public const int MaxFramesPerSecond = 240;
    public const string SceneLoadedMessage = "Loaded scene";

    private readonly LaunchSettings _settings;
    private readonly QuitSignals _signals;
    private readonly GraphicsDeviceManager _graphics;
    private readonly InputFeeder _input;
    private readonly IAudioOutput _audio;
    private readonly StartupTimeline _startup = new();
    private readonly PicturesAhead _picturesAhead = new();
    private readonly FrameStats _stats = new();
    private readonly FramePacer _pacer = new();
    private readonly DiagnosticsOverlay _overlay = new();
    private readonly AfterLoadTrim _afterLoad = new();
    private readonly ScreenshotFiles _screenshots = new();
    private readonly Action _drawView;
    private readonly Task<FontLibrary> _fontsAhead;
    private SceneLoadOperation? _firstLoad;
    private FrameRenderer? _renderer;
    private ScreenCapture? _capture;
    private readonly List<Task> _requestedShots = [];
    private SdlMouseButtons? _mouseButtons;
    private bool _firstSceneIn;
    private bool _captureDue;
    private bool? _screenKeptOn;
    private volatile bool _quitRequested;

    public DropletGame(LaunchSettings settings, QuitSignals signals)
        : this(settings, signals, HostedSettings.StartReading(settings.DataPath))
    {
    }

    // The read starts in the argument, before the base constructor brings SDL up, so the two overlap.
    private DropletGame(LaunchSettings settings, QuitSignals signals, HostedSettings playerSettings)
    {
        _playerSettings = playerSettings;
        _settings = settings;
        _signals = signals;
        _drawView = DrawView;
        // SDL is up once the base game exists, so the display can be asked.
        var (width, height) = settings.FitWindow(Sdl.DisplaySize(), out var sizeNotice);
        _windowedSize = (width, height);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            // The view never uses depth. With no depth buffer, Mesa's software rasteriser lets an
            // opaque picture that covers a whole screen tile drop what was drawn there before.
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / FramesPerSecond);
        // Keep full speed without focus: a game left running behind another window should not stutter when it comes back.
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;

        // A touch would also arrive as a mouse click and press a button twice.
        var touchOnlyAsTouch = Sdl.SetHint("SDL_TOUCH_MOUSE_EVENTS", "0");
        _audio = AudioStartup.Open(out var audioProblem);
        Engine = new Engine(new EngineOptions
        {
            DataPath = settings.DataPath,
            Clipboard = new SdlClipboard(),
            AudioOutput = _audio,
            Display = this,
            TouchFirst = settings.Recording?.TouchFirst ?? false,
            RandomSeed = settings.Recording?.Seed ?? Environment.TickCount,
            // Loads complete at the same frames in every run, so a recording plays back the way it went.
            WaitForBackgroundLoads = true,
            // Scripts are checked as each scene starts, which is after the fonts are loaded; only the window knows which characters it can draw.
            FontCovers = FontCovers,
        });
        // An unknown first scene is a bad flag, told in one line by the caller; everything else is echoed from here on.
        _firstLoad = Engine.Scenes.LoadAsync(settings.Scene);
        FirstSceneError = _firstLoad.Error;
        // The font is read and parsed while the window opens; the renderer takes it once the GL context is up.
        var contentRoot = Engine.Resources.ContentRoot;
        _fontsAhead = Task.Run(() => FontLibrary.Load(contentRoot));
        Engine.Log.EchoToConsole = true;
        if (sizeNotice is not null) Engine.Log.Warning(sizeNotice);
        if (!touchOnlyAsTouch) Engine.Log.Warning($"SDL refused to keep touches apart from mouse clicks ({Sdl.LastError}); a touch may press a button twice.");
        if (audioProblem is not null) Engine.Log.Warning(audioProblem);
        // A recording played back is the only input the engine gets; the window's own keys still work.
        _input = new InputFeeder(settings.Recording is null ? Engine.Input : new InputState());
        FinalState.LogAtQuit(Engine);
        _playerSettings.TakeUp(Engine, settings.WindowSizeGiven);
        StartRecording();
        // Opening the window and its GL context holds the main thread until the first update, and
        // nothing here touches the engine meanwhile: the first scene is built in that time, and its
        // pictures are decoded from then on.
        Engine.Scenes.BuildAhead(() => _picturesAhead.Start(Engine));
        _startup.End("engine and audio");
    }

    public Engine Engine { get; }

    /// <summary>Why the first scene is not known, or null; the game should not run then.</summary>
    public string? FirstSceneError { get; }

    /// <summary>True when SDL found no display and fell back to drawing off screen.</summary>
    public static bool IsOffScreen => Sdl.CurrentVideoDriver is "offscreen" or "dummy";

    /// <summary>0 after a normal quit; 1 when the first scene or the screenshot failed.</summary>
    public int ExitCode { get; private set; }

    private bool FontCovers(int codepoint) => _renderer is null || _renderer.Fonts.Info.Has(codepoint);

    /// <summary>Asks for the engine's quit sequence at the start of the next update; safe from any thread.</summary>
    public void RequestQuit() => _quitRequested = true;

    protected override void Initialize()
    {
        _startup.End("window");
        _windowOpened = true;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.AllowAltF4 = true;
        Window.KeyDown += (_, e) => OnKey(e.Key, true);
        Window.KeyUp += (_, e) => OnKey(e.Key, false);
        Window.ClientSizeChanged += (_, _) => OnClientSizeChanged();
        Deactivated += (_, _) => _input.ReleaseAll();
        _mouseButtons = new SdlMouseButtons((point, down) => _input.OnMouseButton(point, down, CurrentLetterbox));
        base.Initialize();
    }

    protected override void LoadContent()
    {
        // A missing or broken font throws here, as a load here would.
        var fonts = _fontsAhead.GetAwaiter().GetResult();
        _renderer = new FrameRenderer(GraphicsDevice, Engine.Log, fonts);
        _capture = new ScreenCapture(GraphicsDevice);
        Engine.Scenes.Loaded += scene =>
        {
            _startup.End("scene");
            _picturesAhead.LoadSceneTextures(_renderer.Textures, Engine);
            _startup.End("textures");
            _afterLoad.SceneLoaded(scene.Name);
        };
        _startup.End("font and renderer");
    }

    protected override void Update(GameTime gameTime)
    {
        _pacer.FrameStarted();
        _stats.BeginFrame();
        if (_quitRequested || _signals.Received)
        {
            Exit();
            return;
        }
        _input.Poll(Window, CurrentLetterbox);
        RunHostKeys();
        // A frame waiting to be captured is drawn before the engine moves on.
        if (!_captureDue && !Engine.HasQuit)
        {
            var frame = Engine.FrameCount + 1;
            _settings.Replay?.Apply(frame, Engine.Input);
            Engine.Tick(FrameStep(frame, gameTime));
            _captureDue = _settings.Screenshot is { } shot && shot.Covers(Engine.FrameCount);
            if (RecordingPlayedOut) Exit();
        }
        CheckFirstLoad();
        _screenshots.ReportFinished(Engine.Log);
        ApplyDisplayRequests();
        FollowApplicationSettings();
        if (Engine.HasQuit) Exit();
    }

    protected override void Draw(GameTime gameTime)
    {
        _stats.BeginDraw();
        var renderer = _renderer!;
        _overlay.Refresh(_stats, Engine, renderer.Textures, renderer.Fonts);
        renderer.Batch.ResetCounters();
        if (_captureDue) CaptureRequestedFrame();
        if (_screenshotKeyPressed) SaveScreenshotToDataFolder();
        var device = GraphicsDevice;
        var letterbox = CurrentLetterbox;
        // The view clears its own part; only bars beside or above it are left to blacken.
        if (letterbox.HasBars) device.Clear(Microsoft.Xna.Framework.Color.Black);
        device.Viewport = new Viewport(letterbox.Left, letterbox.Top, letterbox.Width, letterbox.Height);
        DrawView();
        _stats.EndDraw(renderer.Batch.DrawCalls, renderer.Batch.TextureChanges);
        if (_firstSceneIn) _startup.End("first draw");
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _stats.EndFrame();
        // Not in the first frame, whose present ends start-up; in a later one the pacer sleeps the less.
        if (_startup.IsComplete && _afterLoad.AfterPresent(Engine.IsDecodingAudio) is { } tidied) Engine.Log.Info(tidied);
        _pacer.Presented(TargetElapsedTime);
        if (!_firstSceneIn || _startup.IsComplete) return;
        Engine.Log.Info(_startup.Complete(Engine.Scenes.ActiveScene.Name));
        Engine.ShowedFirstFrame();
        // Written on a worker, so the frames after the first do not wait on the disk.
        Task.Run(StartupProfile.Finish);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Every way out (window close, Alt+F4, signals, the engine's own quit) comes through here.
        if (!Engine.HasQuit) Engine.Quit();
        // Screenshots still being written are finished, so a quit right after F12 keeps the picture.
        _screenshots.ReportFinished(Engine.Log, wait: true);
        if (_requestedShots.Exists(static shot => !shot.IsCompletedSuccessfully)) ExitCode = 1;
        RememberWindow();
        Engine.Log.Info(_stats.Summary());
        (_audio as IDisposable)?.Dispose();
        _mouseButtons?.Dispose();
        base.OnExiting(sender, args);
        // All that is kept is written; only the window and its GL context are left to tear down.
        TeardownWatchdog.Start(ExitCode);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Engine.Dispose();
            // A game that never loaded its content (it quit first) still holds the font read ahead.
            if (_renderer is null && _fontsAhead.IsCompletedSuccessfully) _fontsAhead.Result.Dispose();
        }
        base.Dispose(disposing);
    }

    protected override void UnloadContent()
    {
        _capture?.Dispose();
        _renderer?.Dispose();
        base.UnloadContent();
    }

    private Letterbox CurrentLetterbox
    {
        get
        {
            var parameters = GraphicsDevice.PresentationParameters;
            return new Letterbox(parameters.BackBufferWidth, parameters.BackBufferHeight);
        }
    }

    /// <summary>The view into the current viewport: the engine's world and UI, then the overlay when it is on.</summary>
    private void DrawView()
    {
        var renderer = _renderer!;
        renderer.Draw(Engine);
        if (!_overlay.Visible) return;
        renderer.Batch.Begin();
        _overlay.Draw(renderer.Batch, renderer.Textures, renderer.Fonts);
        renderer.Batch.End();
    }

    /// <summary>The game may ask for another frame rate (the fixed step follows) and for the screen to stay on.</summary>
    private void FollowApplicationSettings()
    {
        var rate = Engine.TargetFrameRate > 0 ? Math.Clamp(Engine.TargetFrameRate, MinFramesPerSecond, MaxFramesPerSecond) : FramesPerSecond;
        var step = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / rate);
        if (TargetElapsedTime != step) TargetElapsedTime = step;
        if (_screenKeptOn == Engine.KeepScreenOn) return;
        // Left as MonoGame set it until the game says otherwise.
        if (_screenKeptOn is not null || Engine.KeepScreenOn) Sdl.KeepScreenOn(Engine.KeepScreenOn);
        _screenKeptOn = Engine.KeepScreenOn;
    }

    private void CheckFirstLoad()
    {
        if (_firstLoad is null) return;
        // The engine has logged why.
        if (_firstLoad.Error is not null)
        {
            ExitCode = 1;
            _firstLoad = null;
            Exit();
        }
        else if (_firstLoad.IsDone)
        {
            _firstSceneIn = true;
            Engine.Log.Info($"{SceneLoadedMessage} \"{_firstLoad.SceneName}\" at frame {Engine.FrameCount}.");
            _firstLoad = null;
        }
    }

    private void CaptureRequestedFrame()
    {
        _captureDue = false;
        _stats.LeaveOutThisFrame();
        var shot = _settings.Screenshot!;
        var frame = Engine.FrameCount;
        var path = shot.PathOf(frame);
        _requestedShots.Add(_screenshots.Write(_capture!.Read(_drawView), path, $"Saved frame {frame} to {Path.GetFullPath(path)}."));
        if (frame >= shot.Last) Exit();
    }
}
