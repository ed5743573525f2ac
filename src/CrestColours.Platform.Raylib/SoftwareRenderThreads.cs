using System.Runtime.InteropServices;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// Mesa's software renderer starts one drawing thread per processor. A colouring game redraws little
/// each frame, and the extra threads mostly cost CPU time waiting on each other: on a fifteen-core
/// machine (540x960) panning a picture cost about 8 ms of CPU a frame with four threads and under 6 ms
/// with two, which still redraw the whole picture in about 8 ms (more than 60 frames a second up to
/// about 1280x720). So unless the user chose a number (LP_NUM_THREADS), at most two are used. A
/// graphics card's driver never reads the setting.
/// </summary>
static class SoftwareRenderThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Most = 2;

    /// <summary>Sets the cap in the process's own environment, where the driver reads it when the window
    /// opens; call before that.</summary>
    public static void Cap()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        // the runtime keeps its own copy of the environment on Linux; the driver reads the C library's
        setenv(Variable, Math.Min(Most, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int setenv(string name, string value, int overwrite);
}
