using System.Runtime.InteropServices;

namespace Droplet.Desktop.Window;

/// <summary>
/// SIGTERM and SIGINT ask the game to quit through the engine's quit sequence (quit callbacks,
/// then everything destroyed) instead of ending the process on the spot; .NET installs no
/// SIGTERM handler of its own. A second signal is not held back, so a stuck game can still be
/// stopped. The request arrives on a thread-pool thread; the callback must only set a flag.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public QuitSignals(Action requestQuit)
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
        ];

        void Handle(PosixSignalContext context)
        {
            if (Interlocked.Exchange(ref _received, 1) != 0) return;
            context.Cancel = true;
            requestQuit();
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
