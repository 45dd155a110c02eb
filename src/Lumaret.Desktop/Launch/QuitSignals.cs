using System.Runtime.InteropServices;

namespace Lumaret.Desktop.Launch;

/// <summary>Turns Ctrl+C, termination and the loss of the terminal into an orderly quit. A second signal ends the process.</summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool isRaised;

    public QuitSignals() => registrations = Array.ConvertAll(
        [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP],
        signal => PosixSignalRegistration.Create(signal, context => (context.Cancel, isRaised) = (!isRaised, true)));

    public bool IsRaised => isRaised;

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }
}
