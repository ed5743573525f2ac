using System.Runtime.InteropServices;

namespace CrestColours;

/// <summary>A windowed program on Windows has no console of its own: one started from a command prompt
/// writes its help, version and errors to that prompt.</summary>
static class WindowsConsole
{
    const int ParentProcess = -1;

    public static void AttachToStartingConsole()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [DllImport("kernel32.dll")]
    static extern bool AttachConsole(int processId);
}
