using System.Diagnostics;
using System.Globalization;

namespace Droplet.Bench;

/// <summary>
/// The two worlds of <see cref="PhysicsStepBenchmark"/> stepped in one process, in alternating
/// blocks, so the load on a shared machine falls on both alike: prints each block's median step
/// and, over all rounds, the medians and the ratio of the large world to the small one. The sweep
/// steps worlds of many sizes the same way and prints the cost per floor of each, which shows where
/// the bodies' working set outgrows the processor's per-core cache.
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

    public static void Sweep(int rounds)
    {
        int[] sizes = [5, 10, 20, 40, 60, 100, 140, 200, 300];
        Console.WriteLine($"Settling {sizes.Length} worlds …");
        var worlds = sizes.Select(World).ToArray();
        var perFloor = sizes.Select(_ => new List<double>()).ToArray();
        for (var round = 1; round <= rounds; round++)
        {
            for (var k = 0; k < sizes.Length; k++)
            {
                var steps = Math.Max(40, 8000 / sizes[k]);
                perFloor[k].Add(BlockMedian(worlds[k], steps) / sizes[k]);
            }
            Console.WriteLine($"round {round}/{rounds}");
        }
        var reference = Median(perFloor[Array.IndexOf(sizes, SmallLanes)]);
        for (var k = 0; k < sizes.Length; k++)
        {
            var cost = Median(perFloor[k]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sizes[k],4} floors ({sizes[k] * 10,5} bodies): {cost:F2} µs per floor, {cost / reference:F2}× that of {SmallLanes} floors"));
        }
        foreach (var world in worlds) world.Dispose();
    }

    private static PhysicsStepBenchmark World(int lanes)
    {
        var world = new PhysicsStepBenchmark { Lanes = lanes };
        world.Setup();
        return world;
    }

    private static double BlockMedian(PhysicsStepBenchmark world, int steps)
    {
        // The other worlds' blocks have pushed this one out of the caches.
        for (var i = 0; i < 20; i++) world.Step();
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
