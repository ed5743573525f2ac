using System.Runtime.InteropServices;

namespace CrestColours.Platform.Hosting;

/// <summary>
/// Turns the polite ends a desktop sends a program (SIGTERM from a logout or a service manager, SIGINT
/// from Ctrl+C, SIGHUP from a closed terminal) into closing the window: the action asks the frame loop
/// to end, so the work is saved and the writer waited for as on any close. A second signal while that
/// runs ends the process at once, for a user whose save hangs.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    static readonly PosixSignal[] Polite = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    readonly List<PosixSignalRegistration> registrations = new();
    readonly Action close;
    readonly Log log;
    int received;

    public CloseSignals(Action close, Log log)
    {
        this.close = close;
        this.log = log;
        foreach (var signal in Polite)
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            // Windows knows only SIGINT among these (Ctrl+C); the others are left to the system
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>How many polite signals have come.</summary>
    public int Received => Volatile.Read(ref received);

    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        // the first is ours to handle: the process stays up until the loop has closed it
        context.Cancel = true;
        log.Info($"{context.Signal} received: closing as if the window were closed");
        close();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
