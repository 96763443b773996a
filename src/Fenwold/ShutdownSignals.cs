using System.Runtime.InteropServices;

namespace Fenwold;

/// <summary>
/// Turns SIGTERM, SIGHUP and SIGINT into a request the frame loop sees, instead of the runtime's
/// default of ending the process where it stands (which would lose the level being played).
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly CancellationTokenSource source = new();
    private readonly List<PosixSignalRegistration> registrations = new(3);
    private volatile string? received;
    private bool disposed;

    /// <summary>Cancelled once a signal arrived.</summary>
    public CancellationToken Token => source.Token;

    /// <summary>The signal that ended the run, if one did.</summary>
    public string? Signal => received;

    /// <summary>Takes the signals over from the runtime; may run on a worker while the window opens.</summary>
    public void Listen()
    {
        lock (registrations)
        {
            if (disposed || registrations.Count > 0) return;
            foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
            {
                try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
                catch (PlatformNotSupportedException) { }
            }
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The loop ends the run; a second signal while it does changes nothing.
        context.Cancel = true;
        received ??= context.Signal.ToString();
        source.Cancel();
    }

    public void Dispose()
    {
        lock (registrations)
        {
            if (disposed) return;
            disposed = true;
            foreach (var r in registrations) r.Dispose();
            registrations.Clear();
        }
        source.Dispose();
    }
}
