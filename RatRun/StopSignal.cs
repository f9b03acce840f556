using System.Runtime.InteropServices;

namespace RatRun.Desktop;

/// <summary>
/// Ctrl+C, a termination request from the system, the terminal hanging up (SIGHUP), Ctrl+\ (SIGQUIT) or SIGUSR1
/// end the game the way its close button does: after the frame in hand, with the log and the saves written out and
/// everything closed in order. A second request ends the process at once.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    // SIGUSR1 has no name of its own in the runtime, only its number, which differs between systems
    private const int UserSignal1OnLinux = 10;
    private const int UserSignal1OnMac = 30;

    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;

    public StopSignal()
    {
        foreach (var signal in Handled())
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // a system without this signal never sends it
            }
        }
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private static IEnumerable<PosixSignal> Handled()
    {
        yield return PosixSignal.SIGINT;
        yield return PosixSignal.SIGTERM;
        yield return PosixSignal.SIGHUP;
        yield return PosixSignal.SIGQUIT;
        if (OperatingSystem.IsLinux()) yield return (PosixSignal)UserSignal1OnLinux;
        else if (OperatingSystem.IsMacOS()) yield return (PosixSignal)UserSignal1OnMac;
    }

    private void Handle(PosixSignalContext context)
    {
        // the first request is ours to honour; a second one takes the default way out
        context.Cancel = !_requested;
        _requested = true;
    }
}
