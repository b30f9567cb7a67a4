using System.Diagnostics;
using System.Globalization;
using System.Text;
using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>
/// Placed once, in the first scene: keeps the screen awake at 60 frames per second and copies every
/// log message of the engine into a file per day in the data folder ("yy.MM.dd.log"), errors and
/// exceptions as fatal with their stack. A log that cannot be written never stops the game: the
/// console hears of it once and play goes on.
/// </summary>
public sealed class GameSettings : Component
{
    public const int FrameRate = 60;
    public const string FatalMark = "[致命]";
    public const string InfoMark = "[信息]";
    public const string FileDateFormat = "yy.MM.dd";
    public const string StampFormat = "yyyy.MM.dd HH:mm:ss";
    private const string Extension = ".log";
    private const string Greeting = "我在呐：";

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // Messages may come from more than one thread; one append at a time keeps their lines whole.
    private static readonly Lock _append = new();

    private static bool _failureReported;

    /// <summary>Appends one entry, stamped with the local time, to today's file.</summary>
    public static void Dump(string content)
    {
        var now = DateTime.Now;
        var path = Path.Combine(Application.PersistentDataPath, now.ToString(FileDateFormat, CultureInfo.InvariantCulture) + Extension);
        var entry = now.ToString(StampFormat, CultureInfo.InvariantCulture) + " " + content + "\n";
        try
        {
            lock (_append)
            {
                Directory.CreateDirectory(Application.PersistentDataPath);
                File.AppendAllText(path, entry, _utf8);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Not through the log: that would call this hook again.
            if (_failureReported) return;
            _failureReported = true;
            Console.Error.WriteLine($"The diagnostics log cannot be written to {path} ({ex.Message}); the game goes on without it.");
        }
    }

    internal static void ResetForTests() => _failureReported = false;

    protected override void Awake()
    {
        Log.Info(Greeting + SceneObject.Name);
        Application.KeepScreenOn = true;
        Application.TargetFrameRate = FrameRate;
        Log.MessageReceived += OnMessage;
    }

    private static void OnMessage(string message, string stackTrace, LogKind kind)
    {
        if (kind < LogKind.Error)
        {
            Dump(InfoMark + message);
            return;
        }
        try
        {
            if (string.IsNullOrEmpty(stackTrace)) stackTrace = new StackTrace(1, false).ToString();
            Dump(FatalMark + message + "\n" + stackTrace);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A failing log must not fail the code that logged.
        }
    }
}
