using System.Runtime.InteropServices;
using CrestColours.Platform.Hosting;

namespace CrestColours.Platform.Tests.Hosting;

public class CloseSignalsTests
{
    [DllImport("libc", EntryPoint = "kill")]
    static extern int Kill(int pid, int signal);

    // without the handler each of these ends the test process, so the run itself fails
    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(1)]  // SIGHUP
    public void A_polite_signal_asks_the_loop_to_close_and_the_process_goes_on(int signal)
    {
        if (OperatingSystem.IsWindows()) return;
        using var closed = new ManualResetEventSlim();
        using var signals = new CloseSignals(closed.Set, new Log());
        Assert.Equal(0, Kill(Environment.ProcessId, signal));
        Assert.True(closed.Wait(TimeSpan.FromSeconds(10)), "the close action never ran");
        Assert.Equal(1, signals.Received);
    }
}
