/*
 * Ranks messages by declaration order, which matters: EngineLog.Write captures a stack trace from
 * Error upwards.
 */
namespace Droplet.Platform;

public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
}
