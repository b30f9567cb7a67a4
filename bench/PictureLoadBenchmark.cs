using BenchmarkDotNet.Attributes;
using Droplet.Desktop.Rendering;
using Droplet.Game.Playthrough;
using Droplet.Platform;

namespace Droplet.Bench;

/// <summary>
/// A scene's pictures made ready for the GPU as the window loads them, without the GPU: the files
/// read, placed on their pages and decoded on every core into memory outside the managed heap.
/// The goal is next to nothing allocated, so a load leaves no dead buffers.
/// </summary>
[MemoryDiagnoser]
public class PictureLoadBenchmark
{
    private ScenePictures _files = new([], []);

    [Params("Title", "Level1")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        FreshStatics.Reset();
        using var host = new HeadlessHost();
        host.LoadScene(Scene);
        host.Step();
        _files = TextureStore.SceneFiles(host.Engine);
    }

    [Benchmark]
    public void Prepare()
    {
        using var pack = TextureStore.PrepareScene(_files);
        pack.Finish();
    }
}
