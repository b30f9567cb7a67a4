using System.Numerics;
using BenchmarkDotNet.Attributes;
using Droplet.Game.Playthrough;
using Droplet.Platform;

namespace Droplet.Bench;

/// <summary>
/// A frame of Level1 being recorded, beside the same frame unrecorded: the pointer moves and a key
/// the game does not use goes down or up every frame, and the lines go to the stream with the run's
/// state after every frame (the window does it once a second), so whatever recording costs shows.
/// The goal is 0 B allocated per frame, as without recording.
/// </summary>
[MemoryDiagnoser]
public class RecordedFrameBenchmark : IDisposable
{
    private const int SettleFrames = 600;

    private HeadlessHost _host = null!;
    private bool _down;
    private float _x;

    [Params(false, true)]
    public bool Recorded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        FreshStatics.Reset();
        _host = new HeadlessHost();
        if (Recorded) _ = new InputRecorder(_host.Engine, Stream.Null, [("scene", "Level1")], TimeSpan.Zero);
        _host.LoadScene("Level1");
        _host.Step(SettleFrames);
    }

    [GlobalCleanup]
    public void Dispose() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        var input = _host.Engine.Input;
        _down = !_down;
        _x = (_x + 7.25f) % 1920f;
        input.SetKey('z', _down);
        input.SetPointer(0, new Vector2(_x, 540.5f), false);
        _host.Step();
    }
}
