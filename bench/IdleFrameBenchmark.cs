using BenchmarkDotNet.Attributes;
using Droplet.Platform;

namespace Droplet.Bench;

/// <summary>One engine frame over 1,000 components that do nothing each frame; the goal is 0 B allocated.</summary>
[MemoryDiagnoser]
public class IdleFrameBenchmark : IDisposable
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 1000; i++) new SceneObject($"Idle {i}").AddComponent<IdleComponent>();
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Dispose() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    public sealed class IdleComponent : Component
    {
        public int Frames;

        protected internal override void Update() => Frames++;
    }
}
