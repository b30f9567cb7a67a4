using System.Globalization;
using BenchmarkDotNet.Running;

namespace Droplet.Bench;

internal static class Program
{
    /// <summary>
    /// dotnet run -c Release --project bench -- --filter '*Frame*' (BenchmarkDotNet's own flags), or
    /// -- --physics-scale [ROUNDS] for both physics worlds stepped in one process, or
    /// -- --physics-sizes [ROUNDS] for the cost per floor in physics worlds of many sizes.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--physics-scale")
        {
            PhysicsScaleRun.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20);
            return;
        }
        if (args.Length > 0 && args[0] == "--physics-sizes")
        {
            PhysicsScaleRun.Sweep(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
