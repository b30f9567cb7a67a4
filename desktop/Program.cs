using System.Reflection;

namespace Droplet.Desktop;

internal static class Program
{
    /// <summary>The assembly with the game's components; scenes name them, and nothing in the host calls into it directly.</summary>
    private const string GameAssembly = "Droplet.Game";

    public static int Main(string[] args)
    {
        // Scene files find component types among the loaded assemblies, so the game's must be in before the first scene is read.
        Assembly.Load(new AssemblyName(GameAssembly));
        return CommandLine.Run(args, Console.Out, Console.Error);
    }
}
