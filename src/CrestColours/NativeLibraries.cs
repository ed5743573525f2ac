using System.Reflection;
using System.Runtime.InteropServices;

namespace CrestColours;

/// <summary>
/// Loads the native libraries the game draws and stores with before anything needs them, so that a
/// system that lacks what they need hears what is missing and what is needed, instead of a loader
/// error from deep inside the first call.
/// </summary>
public static class NativeLibraries
{
    /// <summary>The oldest GNU C library the Linux build's native libraries run on (raylib's needs).</summary>
    public const string GlibcFloor = "2.35";

    /// <summary>raylib draws the window; e_sqlite3 keeps the preferences.</summary>
    public static readonly string[] Window = ["raylib", "e_sqlite3"];
    public static readonly string[] Headless = ["e_sqlite3"];

    /// <summary>The message for the first library that cannot be loaded, or null when all load.</summary>
    public static string? Problem(IEnumerable<string> names, Assembly? owner = null)
    {
        owner ??= typeof(NativeLibraries).Assembly;
        foreach (var name in names)
        {
            try
            {
                NativeLibrary.Load(name, owner, null);
            }
            catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
            {
                return Message(name, e.Message.Trim());
            }
        }
        return null;
    }

    static string Message(string name, string reason)
    {
        var lines = new List<string> { $"Crest Colours cannot start: its native library {name} could not be loaded.", reason };
        if (OperatingSystem.IsLinux())
        {
            string have = GlibcVersion() is { } v ? $"this system has glibc {v}" : "this system's C library is not glibc";
            lines.Add($"It needs glibc {GlibcFloor} or newer ({have}), and the X11 and OpenGL libraries (libX11, libGL) of a desktop session.");
            lines.Add("On Debian and Ubuntu: sudo apt install libx11-6 libgl1; older systems need a newer release.");
        }
        else if (OperatingSystem.IsWindows()) lines.Add("It needs an OpenGL 3.3 graphics driver.");
        lines.Add("The library should be beside the program; unpack the whole archive again if it is missing.");
        return string.Join(Environment.NewLine, lines);
    }

    static string? GlibcVersion()
    {
        try { return Marshal.PtrToStringUTF8(gnu_get_libc_version()); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    [DllImport("libc")]
    static extern IntPtr gnu_get_libc_version();
}
