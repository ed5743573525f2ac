using System.Runtime.InteropServices;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// Mesa's software renderer starts one drawing thread per processor, chosen once when the window opens
/// and kept for every screen. The flat screens redraw little each frame, mostly as copies of the kept
/// picture, and extra threads there cost a little CPU waiting on each other (panning a picture: about
/// 4 ms of CPU a frame with two threads, 5 ms with four, on a fifteen-core machine at 540x960). The 3-D
/// screen draws every pixel of the model each frame and is held back by too few: about 180 frames a
/// second with two threads and 240 with four, for about a tenth more CPU. So the game takes four where
/// the machine has processors to spare, half its processors where it has fewer, unless the user chose
/// a number (LP_NUM_THREADS). A graphics card's driver never reads the setting.
/// </summary>
static class SoftwareRenderThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Most = 4;

    /// <summary>The threads to draw with on a machine with this many processors: half of them, at least
    /// one and at most <see cref="Most"/>, leaving the rest to the game and the system.</summary>
    public static int For(int processors) => Math.Clamp(processors / 2, 1, Most);

    /// <summary>Sets the count in the process's own environment, where the driver reads it when the
    /// window opens; call before that.</summary>
    public static void Cap()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        // the runtime keeps its own copy of the environment on Linux; the driver reads the C library's
        setenv(Variable, For(Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int setenv(string name, string value, int overwrite);
}
