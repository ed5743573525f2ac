namespace CrestColours.Tests.Properties;

/// <summary>Runs a property on its own thread and fails it if it has not ended after a limit far beyond
/// its normal run, so a reader that hangs on some input fails the suite instead of stalling it.</summary>
public static class Bounded
{
    public static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    public static void Run(Action property)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { property(); }
            catch (Exception e) { failure = e; }
        }, 64 * 1024 * 1024) { IsBackground = true, Name = "property" };
        thread.Start();
        if (!thread.Join(HangLimit)) Assert.Fail($"the property did not end within {HangLimit.TotalMinutes} minutes: a reader hangs");
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }
}
