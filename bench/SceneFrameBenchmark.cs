using BenchmarkDotNet.Attributes;
using Droplet.Game.Playthrough;
using Droplet.Platform;

namespace Droplet.Bench;

/// <summary>
/// One engine frame of each kind of scene the game shows, loaded from the real content: the two
/// menus and the four levels, idle after their first seconds. The goal is 0 B allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark : IDisposable
{
    private const int SettleFrames = 600;

    private HeadlessHost _host = null!;

    [Params("Title", "LevelSelect", "Level1", "Level2", "Level3", "Level4")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        FreshStatics.Reset();
        _host = new HeadlessHost();
        _host.LoadScene(Scene);
        // Loading screens, intro tips and their tweens are over by then.
        _host.Step(SettleFrames);
    }

    [GlobalCleanup]
    public void Dispose() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
