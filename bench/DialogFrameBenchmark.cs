using BenchmarkDotNet.Attributes;
using Droplet.Game.Flow;
using Droplet.Game.Playthrough;
using Droplet.Game.Story;
using Droplet.Platform;

namespace Droplet.Bench;

/// <summary>
/// One engine frame with the dialog box open: the typewriter revealing a long line and a voice
/// playing. The goal is 0 B allocated; the line's prefixes are made when it arrives, not per frame.
/// </summary>
[MemoryDiagnoser]
public class DialogFrameBenchmark : IDisposable
{
    private const int LineLength = 600;
    private const float VoiceSeconds = 3600f;
    private const int VoiceRate = 1000;

    private HeadlessHost _host = null!;
    private DialogController _box = null!;

    [GlobalSetup]
    public void Setup()
    {
        FreshStatics.Reset();
        _host = new HeadlessHost();
        _host.Engine.Scenes.Define("Dialog", () => SceneObject.Instantiate(Resources.Load<SceneObject>("Prefabs\\DialogPrefab")!).SetActive(true));
        _host.LoadScene("Dialog");
        _box = DialogController.Instance!;
        _box.Launch([new DialogModel.Dialog("雪兔", new string('水', LineLength), null)], () => { });
        SndPlayer.Play(new AudioClip("voice", new short[(int)(VoiceSeconds * VoiceRate)], 1, VoiceRate));
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Dispose() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // Start the line over before it is all out, so every measured frame types.
        if (_box.wIndex >= LineLength - 1) _box.wIndex = 0;
        _host.Step();
    }
}
