namespace CrestColours.Tests;

/// <summary>The game's class-wide state, put back as a fresh process has it. Screens keep themselves in
/// statics and a disposed engine destroys nothing, so without this a test would meet the screens of
/// whichever test ran before it, and pass or fail with the order xunit picks.</summary>
public static class ClassWideState
{
    public static void Reset() => CrestColours.Shell.ProcessState.Reset();
}
