using System.Diagnostics;
using System.Globalization;

namespace Droplet.Bench;

/// <summary>
/// The two worlds of <see cref="PhysicsStepBenchmark"/> stepped in one process, in alternating
/// blocks, so the load on a shared machine falls on both alike: prints each block's median step
/// and, over all rounds, the medians and the ratio of the large world to the small one.
/// </summary>
internal static class PhysicsScaleRun
{
    private const int SmallLanes = 20;
    private const int LargeLanes = 200;

    public static void Run(int rounds)
    {
        Console.WriteLine("Settling both worlds …");
        var small = World(SmallLanes);
        var large = World(LargeLanes);
        var smallMedians = new List<double>();
        var largeMedians = new List<double>();
        var ratios = new List<double>();
        for (var round = 1; round <= rounds; round++)
        {
            var s = BlockMedian(small, steps: 400);
            var l = BlockMedian(large, steps: 40);
            smallMedians.Add(s);
            largeMedians.Add(l);
            ratios.Add(l / s);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round}/{rounds}: small {s:F1} µs, large {l:F1} µs, {l / s:F2}×"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"median step: small {Median(smallMedians):F1} µs, large {Median(largeMedians):F1} µs; large / small {Median(ratios):F2}× (rounds from {ratios.Min():F2}× to {ratios.Max():F2}×)"));
        small.Dispose();
        large.Dispose();
    }

    private static PhysicsStepBenchmark World(int lanes)
    {
        var world = new PhysicsStepBenchmark { Lanes = lanes };
        world.Setup();
        return world;
    }

    private static double BlockMedian(PhysicsStepBenchmark world, int steps)
    {
        var times = new double[steps];
        var clock = new Stopwatch();
        for (var i = 0; i < steps; i++)
        {
            clock.Restart();
            world.Step();
            times[i] = clock.Elapsed.TotalMicroseconds;
        }
        return Median(times);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
