/*
 * Starts the game with --screenshot, waits for it to exit with 0 and loads the PNG into memory, so
 * the temporary file can go before a caller reads a pixel.
 */
namespace Droplet.Desktop.Tests.Support;

/// <summary>Runs the game to a frame and reads the PNG it saves there.</summary>
internal static class Screenshot
{
    public static PngImage Take(int frame, params string[] extraArguments)
    {
        var path = Path.Combine(Path.GetTempPath(), $"droplet-shot-{Guid.NewGuid():N}.png");
        try
        {
            using var game = DesktopProcess.Start(["--screenshot", frame.ToString(System.Globalization.CultureInfo.InvariantCulture), path, .. extraArguments]);
            var exitCode = game.WaitForExit();
            Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{game.Output}");
            return PngImage.Load(path);
        }
        finally
        {
            // Runs after a failed start or assertion too; File.Delete accepts a file that was
            // never written.
            File.Delete(path);
        }
    }
}
