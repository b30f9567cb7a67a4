using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Droplet.Anchor;

/// <summary>
/// The floor the game is measured against: a window with the game's settings that draws an
/// <see cref="AnchorLayout"/> with one SpriteBatch. Logs its first presented frame as the game
/// does, and at quit the process's CPU time (every thread, the software rasteriser's too) and
/// the draw calls per frame after the same warm-up as the game's summary.
/// </summary>
internal sealed class AnchorGame : Game
{
    private const int WarmupFrames = 120;

    private readonly string _scene;
    private readonly string _content;
    private readonly int? _frameLimit;
    // Both read before the base constructor brings SDL up, so its time counts once, as the game's timeline counts it.
    private readonly double _startMilliseconds = MillisecondsSinceProcessStart();
    private readonly long _origin = Stopwatch.GetTimestamp();
    private SpriteBatch? _batch;
    private FontSystem? _fonts;
    private AnchorLayout? _layout;
    private long _frames;
    private long _drawCalls;
    private TimeSpan _cpuStart;
    private volatile bool _quitRequested;

    public AnchorGame(string scene, string content, int? frameLimit)
    {
        _scene = scene;
        _content = content;
        _frameLimit = frameLimit;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        InactiveSleepTime = TimeSpan.Zero;
    }

    public void RequestQuit() => _quitRequested = true;

    private static double MillisecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _fonts = new FontSystem(new FontSystemSettings { TextureWidth = 2048, TextureHeight = 2048, PremultiplyAlpha = true });
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(_content, "Fonts", "NotoSansCJKsc-Regular-Subset.otf")));
        _layout = _scene switch
        {
            "Title" => AnchorLayout.Title(GraphicsDevice, _content),
            "Level1" => AnchorLayout.Level1(GraphicsDevice, _content),
            _ => AnchorLayout.Text(),
        };
    }

    protected override void Update(GameTime gameTime)
    {
        if (_quitRequested || _frames >= _frameLimit) Exit();
    }

    protected override void Draw(GameTime gameTime)
    {
        var drawCallsBefore = GraphicsDevice.Metrics.DrawCount;
        GraphicsDevice.Clear(Color.Black);
        var toWindow = Matrix.CreateScale(GraphicsDevice.PresentationParameters.BackBufferWidth / 1920f);
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, transformMatrix: toWindow);
        _layout!.Draw(_batch, _fonts!);
        _batch.End();
        if (_frames >= WarmupFrames) _drawCalls += GraphicsDevice.Metrics.DrawCount - drawCallsBefore;
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _frames++;
        if (_frames == 1)
            Console.WriteLine($"First frame presented {_startMilliseconds + Stopwatch.GetElapsedTime(_origin).TotalMilliseconds:F0} ms after process start, showing the anchor.");
        if (_frames == WarmupFrames) _cpuStart = Environment.CpuUsage.TotalTime;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        var measured = _frames - WarmupFrames;
        if (measured > 0)
            Console.WriteLine($"Ran {_frames} frames; after {WarmupFrames} warm-up frames: process CPU {(Environment.CpuUsage.TotalTime - _cpuStart).TotalMilliseconds / measured:F2} ms per frame, {(double)_drawCalls / measured:F1} draw calls per frame.");
        base.OnExiting(sender, args);
    }
}
