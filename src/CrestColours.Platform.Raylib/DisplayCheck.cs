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

    /// <summary>A connection to the named display (null: the one DISPLAY names), or null when none answers.
    /// Hold it until the window has opened: an X server whose last client leaves resets itself, and a
    /// window asked for during the reset finds no display.</summary>
    public static IDisposable? Connect(string? name = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Held(IntPtr.Zero);
        try
        {
            var display = XOpenDisplay(name);
            return display == IntPtr.Zero ? null : new Held(display);
        }
        // without the library the window's own check of its native libraries says what is missing
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return new Held(IntPtr.Zero); }
    }

    sealed class Held(IntPtr display) : IDisposable
    {
        IntPtr display = display;

        public void Dispose()
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }
}
