using Droplet.Platform;

namespace Droplet.Desktop;

/// <summary>
/// Every run ends with one line of the run's state in the log (<see cref="Engine.TryWriteState"/>),
/// written as the quit sequence begins: after a quit, at the end of a replay, or when the game
/// quits itself. A run and the playback of its recording end with the same line.
/// </summary>
internal static class FinalState
{
    public const string Message = "Final state:";

    public static void LogAtQuit(Engine engine) => engine.Quitting += () => engine.Log.Info($"{Message} {engine.DescribeState()}");
}
