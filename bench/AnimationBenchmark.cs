using BenchmarkDotNet.Attributes;
using Droplet.Platform;

namespace Droplet.Bench;

/// <summary>
/// 500 animated objects, each driven like the drop: parameters set every frame, transitions
/// between two looping states, curves on the object and a child (position, rotation, alpha,
/// sprite frames) and an event each loop. The goal is 0 B allocated per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmark : IDisposable
{
    private const int Animators = 500;
    private const float FrameTime = 1f / 60f;

    private string _contentRoot = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _contentRoot = Path.Combine(Path.GetTempPath(), "droplet-animation-bench", Guid.NewGuid().ToString("N"));
        WriteContent(_contentRoot);
        _host = new HeadlessHost(new EngineOptions { ContentRoot = _contentRoot });
        var controller = _host.Engine.Resources.Load<AnimatorController>("Animations\\Walker")
            ?? throw new InvalidOperationException("The benchmark's controller did not load.");
        for (var i = 0; i < Animators; i++)
        {
            var walker = new SceneObject($"Walker {i}");
            var body = new SceneObject("Body");
            body.Transform.SetParent(walker.Transform, keepWorld: false);
            body.AddComponent<SpriteRenderer>();
            walker.AddComponent<StepCounter>();
            walker.AddComponent<Animator>().Controller = controller;
            walker.AddComponent<WalkDriver>().Phase = i;
        }
        // Both states have been entered and bound by every animator after the first few seconds.
        _host.Step(240);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_contentRoot, recursive: true);
    }

    /// <summary>A whole engine frame: the drivers' updates, then the animation step.</summary>
    [Benchmark]
    public void Frame() => _host.Step();

    /// <summary>The animation step alone.</summary>
    [Benchmark]
    public void Advance() => _host.Engine.Animators.Advance(FrameTime, _host.Engine.Log);

    private static void WriteContent(string root)
    {
        var animations = Directory.CreateDirectory(Path.Combine(root, "Animations")).FullName;
        var sprites = Directory.CreateDirectory(Path.Combine(root, "Sprites")).FullName;
        for (var i = 0; i < 2; i++)
            File.WriteAllBytes(Path.Combine(sprites, $"Walk{i}.png"), [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 8, 0, 0, 0, 8]);
        File.WriteAllText(Path.Combine(animations, "Idle.anim.json"), """
            { "length": 1, "loop": true,
              "curves": [
                { "path": "Body", "property": "position.y", "keys": [ [0, 0], [0.5, 0.1], [1, 0] ] },
                { "path": "Body", "component": "SpriteRenderer", "property": "Color.a", "keys": [ [0, 1], [0.5, 0.8], [1, 1] ] }
              ],
              "events": [ { "time": 0, "method": "Step" } ] }
            """);
        File.WriteAllText(Path.Combine(animations, "Walk.anim.json"), """
            { "length": 0.5, "loop": true,
              "curves": [
                { "path": "Body", "property": "rotation.z", "keys": [ [0, -5], [0.25, 5], [0.5, -5] ] },
                { "path": "Body", "component": "SpriteRenderer", "property": "Sprite", "keys": [ [0, "Sprites\\Walk0"], [0.25, "Sprites\\Walk1"] ] },
                { "property": "scale", "keys": [ [0, [1, 1, 1]], [0.25, [1.05, 0.95, 1]], [0.5, [1, 1, 1]] ] }
              ],
              "events": [ { "time": 0, "method": "Step" }, { "time": 0.25, "method": "Step" } ] }
            """);
        File.WriteAllText(Path.Combine(animations, "Walker.controller.json"), """
            { "parameters": { "walking": 0, "water": true, "Speed": 1 },
              "layers": [ { "states": {
                "Idle": { "clip": "Animations\\Idle", "transitions": [ { "to": "Walk", "when": [ "water", "walking > 0.5" ] } ] },
                "Walk": { "clip": "Animations\\Walk", "speedParameter": "Speed", "transitions": [ { "to": "Idle", "when": [ "walking < 0.5" ] } ] }
              } } ] }
            """);
    }

    public sealed class StepCounter : Component
    {
        public int Steps;

        public void Step() => Steps++;
    }

    /// <summary>Sets the parameters every frame, as the drop's controller does, and walks for one second in every two.</summary>
    public sealed class WalkDriver : Component
    {
        public int Phase;

        private Animator _animator = null!;
        private int _frame;

        protected internal override void Awake() => _animator = GetComponent<Animator>()!;

        protected internal override void Update()
        {
            _frame++;
            _animator.SetBool("water", true);
            _animator.SetFloat("walking", (_frame + Phase) / 60 % 2 == 0 ? 1f : 0f);
        }
    }
}
