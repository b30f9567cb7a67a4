using BenchmarkDotNet.Attributes;
using Droplet.Platform;

namespace Droplet.Bench;

/// <summary>World-space canvases ask for the main camera several times a frame; the goal is 0 B per lookup.</summary>
[MemoryDiagnoser]
public class MainCameraBenchmark : IDisposable
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 200; i++) _ = new SceneObject($"Prop {i}");
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _host.Step();
    }

    [GlobalCleanup]
    public void Dispose() => _host.Dispose();

    [Benchmark]
    public Camera? Lookup() => Camera.Main;
}
