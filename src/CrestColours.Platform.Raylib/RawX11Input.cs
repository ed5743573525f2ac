using System.Runtime.InteropServices;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// The pointer's button presses and releases in the order the X server saw them, read from its input
/// extension on a connection of our own. Raylib keeps only the state at each frame, so a click whose
/// press and release fall between two frames (a touchpad tap, a synthetic click) never shows there.
/// Raw events come for the whole screen; the caller decides which belong to the window.
/// </summary>
sealed unsafe class RawX11Input : IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, void* ev);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, void* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, void* cookie);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    IntPtr display;
    readonly int opcode;

    RawX11Input(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>The reader, or null where there is no X server or no input extension 2.2 (Wayland, other systems).</summary>
    public static RawX11Input? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            // 2.2: raw events reach us even while another client (the window itself) holds the grab a press starts
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0
                || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(d);
                return null;
            }
            byte* bits = stackalloc byte[4];
            for (int i = 0; i < 4; i++) bits[i] = 0;
            foreach (int e in new[] { RawButtonPress, RawButtonRelease }) bits[e >> 3] |= (byte)(1 << (e & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            return new RawX11Input(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Adds every press (true) and release (false) since the last call, with its X button number (1 left, 2 middle, 3 right).</summary>
    public void Read(List<(int button, bool pressed)> into)
    {
        if (display == IntPtr.Zero) return;
        // XEvent is a union of 24 longs; a generic event's cookie sits at its start
        long* ev = stackalloc long[24];
        byte* p = (byte*)ev;
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            if (*(int*)p != GenericEvent || *(int*)(p + 32) != opcode || XGetEventData(display, ev) == 0) continue;
            int type = *(int*)(p + 36);
            byte* raw = *(byte**)(p + 48);
            // XIRawEvent: detail (the button) after type, serial, send_event, display, extension, evtype, time, deviceid, sourceid
            int button = *(int*)(raw + 56);
            if (type is RawButtonPress or RawButtonRelease) into.Add((button, type == RawButtonPress));
            XFreeEventData(display, ev);
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
