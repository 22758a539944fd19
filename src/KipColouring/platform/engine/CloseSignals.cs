using System.Runtime.InteropServices;

namespace KipColouring.Platform.Engine;

/// <summary>
/// Turns the system's requests to stop (a log-out or shut-down's SIGTERM, Ctrl+C, a closed
/// terminal) into a request to close, so the app leaves the way it does when its window is
/// closed, saving first, instead of being cut off.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool received;

    public CloseSignals()
    {
        registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }
            .Select(signal => PosixSignalRegistration.Create(signal, Receive))];
    }

    public bool CloseRequested => received;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void Receive(PosixSignalContext context)
    {
        // The frame loop ends at its next frame and quits in order.
        context.Cancel = true;
        received = true;
    }
}
