using Microsoft.Xna.Framework.Graphics;

namespace Droplet.Desktop.Window;

/// <summary>Runs the game in a window until it quits; returns the process's exit code.</summary>
internal static class WindowRun
{
    public const int NoWindowExitCode = 3;

    public static int Run(LaunchSettings settings, TextWriter errors)
    {
        try
        {
            using var game = new DropletGame(settings);
            using var signals = new QuitSignals(game.RequestQuit);
            game.Run();
            return game.ExitCode;
        }
        catch (NoSuitableGraphicsDeviceException ex)
        {
            errors.WriteLine($"Cannot open the game's window: {ex.Message} Without a display, --headless runs the game without one.");
            return NoWindowExitCode;
        }
    }
}
