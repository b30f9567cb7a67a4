using Microsoft.Xna.Framework.Graphics;

namespace Droplet.Desktop.Window;

/// <summary>Runs the game in a window until it quits; returns the process's exit code.</summary>
internal static class WindowRun
{
    public const int NoWindowExitCode = 3;
    public const string NoDisplayMessage = "Cannot open the game's window: no display was found. Without a display, --headless runs the game without one.";

    /// <summary>Set to "offscreen" (or "dummy"), this asks SDL to draw off screen on purpose.</summary>
    public const string VideoDriverVariable = "SDL_VIDEODRIVER";

    /// <summary>Signals are held from the first moment, so a quit asked for during start-up still runs the quit sequence.</summary>
    public static int Run(LaunchSettings settings, QuitSignals signals, TextWriter errors)
    {
        StartupProfile.Start(settings.DataPath);
        try
        {
            using var game = new DropletGame(settings, signals);
            if (DropletGame.IsOffScreen && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(VideoDriverVariable)))
            {
                errors.WriteLine(NoDisplayMessage);
                return NoWindowExitCode;
            }
            if (game.FirstSceneError is { } unknown)
            {
                errors.WriteLine(CommandLine.FirstSceneError(settings, unknown));
                return CommandLine.BadInputExitCode;
            }
            game.Run();
            return game.ExitCode;
        }
        catch (NoSuitableGraphicsDeviceException ex)
        {
            errors.WriteLine($"Cannot open the game's window: {ex.Message} Without a display, --headless runs the game without one.");
            return NoWindowExitCode;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // The game's own files (its font) could not be read.
            errors.WriteLine($"Cannot start the game: {ex.Message}");
            return CommandLine.RunFailedExitCode;
        }
    }
}
