using System.Globalization;
using System.Reflection;

namespace Droplet.Desktop;

internal static class Program
{
    /// <summary>The assembly with the game's components; scenes name them, and nothing in the host calls into it directly.</summary>
    private const string GameAssembly = "Droplet.Game";

    public static int Main(string[] args)
    {
        // Figures, dates and file names in logs and files read the same on every machine: full
        // stops in numbers and Gregorian years, whatever the player's locale. Player-facing text
        // is the game's own Chinese and takes nothing from the locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // Scene files find component types among the loaded assemblies, so the game's must be in before the first scene is read.
        Assembly.Load(new AssemblyName(GameAssembly));
        return CommandLine.Run(args, Console.Out, Console.Error);
    }
}
