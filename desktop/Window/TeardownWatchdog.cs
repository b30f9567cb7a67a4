using Droplet.Desktop.Native;

namespace Droplet.Desktop.Window;

/// <summary>
/// Ends the process with its exit code when the window's teardown does not return. Mesa's software
/// GL can wait for good on one of its drawing threads as SDL closes the display, when the game quits
/// just as those threads start. It is started once the quit sequence is over: every save is written
/// and the log is out by then, so nothing is lost by not waiting for the rest.
/// </summary>
internal static class TeardownWatchdog
{
    /// <summary>A teardown takes well under a second; a busy machine gets plenty more.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    public const string Message = "The window's teardown did not finish; the game ends without it.";

    public static void Start(int exitCode)
    {
        var watchdog = new Thread(() =>
        {
            Thread.Sleep(Patience);
            Tell();
            // A normal exit would run the same library teardown that hangs.
            Libc.ExitNow(exitCode);
        })
        {
            IsBackground = true,
            Name = "Teardown watchdog",
        };
        watchdog.Start();
    }

    // Straight to the terminal, in the log's own form: the engine and the game's log file are gone by now.
    private static void Tell()
    {
        try
        {
            Console.Error.WriteLine($"[Warning] {Message}");
        }
        catch (IOException)
        {
            // The terminal has gone; the exit code still says the quit went well.
        }
    }
}
