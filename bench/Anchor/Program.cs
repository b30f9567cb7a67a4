using System.Globalization;
using System.Runtime.InteropServices;

namespace Droplet.Anchor;

internal static class Program
{
    /// <summary>
    /// Droplet.Anchor text CONTENT [FRAMES]: a window that draws one text in the game's font and quits after FRAMES frames (90).
    /// Droplet.Anchor Title|Level1 CONTENT: a window that draws a frame like that scene's with one SpriteBatch, until SIGTERM.
    /// </summary>
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args.Length < 2 || args[0] is not ("text" or "Title" or "Level1"))
        {
            Console.Error.WriteLine("usage: Droplet.Anchor text|Title|Level1 CONTENT [FRAMES]");
            return 2;
        }
        int? frames = args[0] == "text" ? args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 90 : null;
        using var game = new AnchorGame(args[0], args[1], frames);
        using var quit = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            game.RequestQuit();
        });
        game.Run();
        return 0;
    }
}
