using BenchmarkDotNet.Attributes;
using Droplet.Game.Playthrough;
using Droplet.Platform;

namespace Droplet.Bench;

/// <summary>
/// Ten minutes of game time played headless: laps of the test level's route (every death, every
/// respawn, the ferry, the ceiling, the bridge and the exit), from a fresh engine each time. The
/// goal is well under a second.
/// </summary>
[MemoryDiagnoser]
public class PlaythroughBenchmark
{
    private const long TenMinutes = 10 * 60 * 60;

    private Route _route = null!;

    [GlobalSetup]
    public void Setup()
    {
        using var probe = new HeadlessHost();
        _route = Route.Load(Path.Combine(probe.Engine.Resources.ContentRoot, "Scenes", "TestLevel.route.json"));
    }

    [Benchmark]
    public int TenMinutesOfTestLevel()
    {
        FreshStatics.Reset();
        using var host = new HeadlessHost();
        host.LoadScene(_route.Scene);
        return new RoutePlayer(host).PlayLaps(_route, TenMinutes);
    }
}
