using System.Diagnostics;

namespace Droplet.Platform;

/// <summary>
/// The engine's log. Every message goes to the hook's subscribers with its stack trace and kind,
/// on the thread that logged it (the main thread, for game code).
/// </summary>
public sealed class EngineLog
{
    public delegate void MessageHandler(string message, string stackTrace, LogKind kind);

    public event MessageHandler? MessageReceived;

    /// <summary>Also write each message to standard error; hosts turn this on, tests leave it off.</summary>
    public bool EchoToConsole { get; set; }

    public void Info(string message) => Write(message, LogKind.Info);

    public void Warning(string message) => Write(message, LogKind.Warning);

    public void Error(string message) => Write(message, LogKind.Error);

    public void Exception(Exception exception) =>
        Emit($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "", LogKind.Exception);

    private void Write(string message, LogKind kind) =>
        Emit(message, kind >= LogKind.Error ? new StackTrace(2, false).ToString() : "", kind);

    /// <summary>A terminal that has gone (its window closed, which also sends SIGHUP) must not stop the quit sequence: the echo just ends.</summary>
    private void Echo(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            EchoToConsole = false;
        }
    }

    private void Emit(string message, string stackTrace, LogKind kind)
    {
        if (EchoToConsole) Echo($"[{kind}] {message}");
        MessageReceived?.Invoke(message, stackTrace, kind);
    }
}
