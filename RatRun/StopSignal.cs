using System.Runtime.InteropServices;

namespace RatRun.Desktop;

/// <summary>
/// Ctrl+C or a termination request from the system ends the game the way its close button does: after the frame
/// in hand, with the log written out and everything closed in order. A second request ends the process at once.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public StopSignal() =>
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle)];

    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private void Handle(PosixSignalContext context)
    {
        // the first request is ours to honour; a second one takes the default way out
        context.Cancel = !_requested;
        _requested = true;
    }
}
