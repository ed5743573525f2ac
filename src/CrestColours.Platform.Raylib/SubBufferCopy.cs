using System.Runtime.InteropServices;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// Shows part of the back buffer in the window without swapping, through GLX's copy of a sub-buffer
/// (Mesa's drivers, the software renderer among them). The back buffer keeps the whole frame, so the
/// next frame needs to draw only what changed over it and show only that: a banner sliding costs its
/// own box instead of the window. Not there (Wayland, other systems, drivers without it), frames are
/// swapped whole as usual.
/// </summary>
sealed unsafe class SubBufferCopy
{
    const string Gl = "libGL.so.1", X11 = "libX11.so.6";

    [DllImport(Gl)] static extern IntPtr glXGetCurrentDisplay();
    [DllImport(Gl)] static extern IntPtr glXGetCurrentDrawable();
    [DllImport(Gl)] static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [DllImport(Gl)] static extern IntPtr glXGetProcAddressARB(string name);
    [DllImport(X11)] static extern int XDefaultScreen(IntPtr display);

    readonly IntPtr display, drawable;
    readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copy;

    SubBufferCopy(IntPtr display, IntPtr drawable, IntPtr copy)
    {
        this.display = display;
        this.drawable = drawable;
        this.copy = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)copy;
    }

    /// <summary>The copier for the window's current context, or null where it cannot be had; call with
    /// the window open.</summary>
    public static SubBufferCopy? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return null;
            // a dispatching library answers for any name: the screen's driver must say it has it
            var names = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!names.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            var copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            return copy == IntPtr.Zero ? null : new SubBufferCopy(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Shows the box (x, y, width, height) of the back buffer, top-left origin, of a window
    /// <paramref name="windowHeight"/> pixels high; the driver finishes the frame's drawing first.</summary>
    public void Show(int x, int y, int width, int height, int windowHeight)
    {
        if (width <= 0 || height <= 0) return;
        // the copy counts rows from the bottom
        copy(display, drawable, x, windowHeight - (y + height), width, height);
    }
}
