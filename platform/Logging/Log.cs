/*
 * Forwards to the log of Engine.Current, looked up anew on every call, so messages follow
 * whichever engine is current then.
 */
namespace Droplet.Platform;

/// <summary>The current engine's log.</summary>
public static class Log
{
    public static void Info(string message) => Engine.Current.Log.Info(message);

    public static void Warning(string message) => Engine.Current.Log.Warning(message);

    public static void Error(string message) => Engine.Current.Log.Error(message);

    public static void Exception(Exception exception) => Engine.Current.Log.Exception(exception);

    public static event EngineLog.MessageHandler MessageReceived
    {
        add => Engine.Current.Log.MessageReceived += value;
        // Unsubscribes from the engine current now; a handler added while another was current
        // stays on that one's log.
        remove => Engine.Current.Log.MessageReceived -= value;
    }
}
