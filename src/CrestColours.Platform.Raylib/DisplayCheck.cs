using System.Runtime.InteropServices;

namespace CrestColours.Platform.Raylib;

/// <summary>Whether an X display answers, asked before raylib is, which on failing to reach one carries
/// on into a crash. Other systems always have their own display.</summary>
static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Whether the named display (null: the one DISPLAY names) answers.</summary>
    public static bool Answers(string? name = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        // without the library the window's own check of its native libraries says what is missing
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
    }
}
