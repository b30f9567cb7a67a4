/*
 * Plays the levels' routes and writes a text trace of the game's state, one line per LateUpdate,
 * to a file per run. Start must come before the first scene load: it points the static Out at the
 * test's builder, adds log messages to the same text and creates the recorder object. The routes
 * then run while the recorder appends, and the test saves the text at the end. The trace is only
 * written, not compared with anything.
 */
using System.Globalization;
using System.Text;
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Playthrough;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Levels;

public sealed class MapTraceRecorder : Component
{
    /// <summary>
    /// Static because the engine runs the recorder while the test owns the text; null turns writing
    /// off.
    /// </summary>
    public static StringBuilder? Out;
    protected internal override void LateUpdate()
    {
        var c = CharacterController.Instance;
        // Invariant culture and the R format keep numbers exact and the same under any locale.
        var s = string.Create(CultureInfo.InvariantCulture,
            $"{Engine.Current.FrameCount} {Scenes.ActiveScene.Name} ");
        // Without a living drop its fields are left out, but the line is still written.
        if (c is not null && c.IsAliveForTrace())
        {
            var p = c.Transform.Position;
            s += string.Create(CultureInfo.InvariantCulture, $"p={p.X:R},{p.Y:R} v={c.rb.Velocity.X:R},{c.rb.Velocity.Y:R} hp={c.HP} f={c.Form} st={c.State} t={c.Temperature}");
        }
        // objs counts components, not scene objects.
        s += string.Create(CultureInfo.InvariantCulture, $" D={Globle.Death} S={Globle.GSwitch} lock={Droplet.Game.Story.PlotController.PlotLock} step={LevelPass.Step} objs={SceneObject.FindAll<Component>().Count}");
        Out?.AppendLine(s);
    }
}

internal static class TraceExt
{
    public static bool IsAliveForTrace(this CharacterController c) => c.SceneObject.IsAlive;
}

public class MapTraceTests : IDisposable
{
    private const int LoadFrames = 600;
    private readonly FreshGame _game = new();
    private readonly StringBuilder _out = new();
    /// <summary>
    /// Out outlives the test, so it is cleared before the game is disposed and a late frame writes
    /// nothing.
    /// </summary>
    public void Dispose() { MapTraceRecorder.Out = null; _game.Dispose(); }

    private void Start()
    {
        MapTraceRecorder.Out = _out;
        _game.Engine.Log.MessageReceived += (m, d, k) => _out.Append("LOG ").Append(k).Append(' ').AppendLine(m);
        var rec = new SceneObject("MapTraceRecorder");
        rec.AddComponent<MapTraceRecorder>();
        // Otherwise the first scene load would remove the recorder and end the trace.
        SceneObject.SurviveSceneLoads(rec);
    }

    [Theory]
    [InlineData("Level1", null)]
    [InlineData("Level2", null)]
    [InlineData("Level3", null)]
    [InlineData("Level4", "Level4.HE")]
    [InlineData("Level4", "Level4.BE")]
    public void Trace(string level, string? ending)
    {
        Start();
        EnterFromLevelSelect(level);
        Play(level + ".early");
        // Loads the level afresh, so the main route does not start from where the early one ended.
        Loading.Run(level);
        Assert.True(_game.Host.StepUntil(() => SceneObject.FindFirst<Loading>() is null && CharacterController.Instance is not null, LoadFrames));
        Play(level);
        if (ending is not null) Play(ending);
        // Keeps tracing for 120 frames after the route's last step.
        _game.Step(120);
        Directory.CreateDirectory(Environment.GetEnvironmentVariable("MAP_TRACE_DIR")!);
        // Named after the ending if there is one, so Level4's two runs give two files in the
        // folder MAP_TRACE_DIR must name.
        File.WriteAllText(Path.Combine(Environment.GetEnvironmentVariable("MAP_TRACE_DIR")!, (ending ?? level) + ".txt"), _out.ToString());
    }

    [Fact]
    public void TraceTestLevel()
    {
        Start();
        _game.Host.LoadScene("TestLevel");
        _game.Step();
        Play("TestLevel");
        _game.Step(120);
        File.WriteAllText(Path.Combine(Environment.GetEnvironmentVariable("MAP_TRACE_DIR")!, "TestLevel.txt"), _out.ToString());
    }

    /// <summary>
    /// A name such as "Level1.early" is read from Scenes/Level1.early.route.json under the content
    /// root.
    /// </summary>
    private void Play(string route) =>
        new RoutePlayer(_game.Host).Play(Route.Load(Path.Combine(_game.Engine.Resources.ContentRoot, "Scenes", route + ".route.json")));

    private void EnterFromLevelSelect(string level)
    {
        _game.Host.LoadScene("LevelSelect");
        _game.Step();
        var button = SceneObject.Find(level)!.GetComponent<RectTransform>()!.GetViewRect().Center;
        // Two taps at most, as the first may only select the level.
        for (var tap = 0; tap < 2 && Loading.target != level; tap++)
        {
            _game.Host.Tap(button, _game.Host.NextFrame);
            _game.Step(2);
        }
        Assert.True(_game.Host.StepUntil(() => Scenes.ActiveScene.Name == level && SceneObject.FindFirst<Loading>() is null, LoadFrames));
    }
}
