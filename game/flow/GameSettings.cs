using System.Diagnostics;
using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>
/// Placed in the first scene: keeps the screen awake at 60 frames per second and copies every log
/// message of the engine into the day's file in the data folder (<see cref="LogFile"/>), errors and
/// exceptions as fatal with their stack, starting with those logged before the scene came up. The hook is added once per engine, however often the
/// scene holding this component is loaded again. A log that cannot be written never stops the
/// game: the console hears of it once and play goes on.
/// </summary>
public sealed class GameSettings : Component
{
    public const int FrameRate = 60;
    public const string FatalMark = "[致命]";
    public const string InfoMark = "[信息]";
    public const string StampFormat = LogFile.StampFormat;
    private const string Greeting = "我在呐：";

    // The log the hook was added to; a new engine (a test's) gets its own.
    private static EngineLog? _hooked;

    /// <summary>Appends one entry, stamped with the local time, to today's file.</summary>
    public static void Dump(string content) => LogFile.Shared.Append(Application.PersistentDataPath, content);

    internal static void ResetForTests()
    {
        _hooked = null;
        LogFile.Shared.Reset();
    }

    protected override void Awake()
    {
        Log.Info(Greeting + SceneObject.Name);
        Application.KeepScreenOn = true;
        Application.TargetFrameRate = FrameRate;
        var log = Engine.Current.Log;
        if (_hooked == log) return;
        _hooked = log;
        // What start-up logged before this scene came up goes into the file first.
        log.HookWithEarlier(OnMessage);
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
