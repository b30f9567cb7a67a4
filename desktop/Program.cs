using System.Globalization;
using System.Reflection;

namespace Droplet.Desktop;

internal static class Program
{
    /// <summary>
    /// The assembly with the game's components; scenes name them. The host calls into it only through
    /// <see cref="Game.HostedSettings"/> (the player's settings) and <see cref="Game.RunSettings"/> (what a recording keeps of a run).
    /// </summary>
    private const string GameAssembly = "Droplet.Game";

    // Held for the whole process and never released: a signal that comes as the quit sequence ends
    // must find the handling still there, not the default action that kills the process.
    private static QuitSignals? _signals;

    public static int Main(string[] args)
    {
        // First of all, so a quit signal at any moment after launch runs the quit sequence.
        _signals = new QuitSignals();
        // Figures, dates and file names in logs and files read the same on every machine: full
        // stops in numbers and Gregorian years, whatever the player's locale. Player-facing text
        // is the game's own Chinese and takes nothing from the locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // Scene files find component types among the loaded assemblies, so the game's must be in before the first scene is read.
        Assembly.Load(new AssemblyName(GameAssembly));
        Task.Run(Platform.SceneLoader.PrepareForFirstScene);
        return CommandLine.Run(args, Console.Out, Console.Error, _signals);
    }
}
