namespace Droplet.Desktop.Window;

/// <summary>Runs the game in a window until it quits; returns the process's exit code.</summary>
internal static class WindowRun
{
    public static int Run(LaunchSettings settings)
    {
        using var game = new DropletGame(settings);
        using var signals = new QuitSignals(game.RequestQuit);
        game.Run();
        return game.ExitCode;
    }
}
