using BenchmarkDotNet.Running;

namespace Droplet.Bench;

internal static class Program
{
    /// <summary>dotnet run -c Release --project bench -- --filter '*Frame*' (BenchmarkDotNet's own flags).</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
