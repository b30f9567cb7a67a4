using System.Runtime.InteropServices;

namespace Droplet.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (the terminal closed) ask the game to quit through the engine's
/// quit sequence (quit callbacks, then everything destroyed) instead of ending the process on the
/// spot. Every one of them is held back, repeats too: a signal sent to the process group of
/// `dotnet run` arrives twice (once directly, once passed on), and the second must not cut the
/// quit callbacks short. The frame loop polls <see cref="Received"/> and quits once; signals
/// arrive on a thread-pool thread, so nothing else happens there. A game that hangs can still be
/// stopped with SIGKILL.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] _quitSignals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _received;

    public QuitSignals()
    {
        foreach (var signal in _quitSignals) _registrations.Add(PosixSignalRegistration.Create(signal, Handle));
    }

    /// <summary>True once any quit signal has arrived; safe from any thread.</summary>
    public bool Received => Volatile.Read(ref _received) != 0;

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        Volatile.Write(ref _received, 1);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
