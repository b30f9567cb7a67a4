using System.Diagnostics;

namespace Droplet.Platform;

/// <summary>
/// The engine's log. Every message goes to the hook's subscribers with its stack trace and kind,
/// on the thread that logged it (the main thread, for game code). The first messages are also kept
/// until <see cref="HookWithEarlier"/> takes them, so a log file hooked once the first scene is up
/// still has what start-up said (the settings read, a window that had to be cut to the screen).
/// </summary>
public sealed class EngineLog
{
    /// <summary>Start-up says a few dozen lines; the rest of a run that never hooks a file is not kept.</summary>
    public const int MaxEarlier = 256;

    private readonly Lock _hooking = new();
    private List<Message>? _earlier = [];

    public delegate void MessageHandler(string message, string stackTrace, LogKind kind);

    public event MessageHandler? MessageReceived;

    /// <summary>
    /// Subscribes the handler and hands it first the messages logged before (up to
    /// <see cref="MaxEarlier"/>); each message reaches it once. Only the first such hook gets them.
    /// </summary>
    public void HookWithEarlier(MessageHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        List<Message>? earlier;
        lock (_hooking)
        {
            MessageReceived += handler;
            earlier = _earlier;
            _earlier = null;
        }
        foreach (var (message, stackTrace, kind) in earlier ?? []) handler(message, stackTrace, kind);
    }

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
        MessageHandler? handlers;
        // Together, so a message is either kept for the hook or sent to it, never both.
        lock (_hooking)
        {
            handlers = MessageReceived;
            if (_earlier is { Count: < MaxEarlier } earlier) earlier.Add(new Message(message, stackTrace, kind));
        }
        handlers?.Invoke(message, stackTrace, kind);
    }

    private sealed record Message(string Text, string StackTrace, LogKind Kind);
}
