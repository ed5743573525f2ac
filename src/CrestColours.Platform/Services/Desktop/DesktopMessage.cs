using System.Runtime.InteropServices;

namespace CrestColours.Platform.Services.Desktop;

/// <summary>
/// Shows a message where a desktop user sees it when the program was started without a terminal (from
/// the desktop's menu, say), so that what it writes to its output reaches no one: a dialog or a
/// notification of the desktop's own tools on Linux, a dialog of osascript on macOS, a message box on
/// Windows. The text always travels as an argument of its own, never spliced into a command line or a
/// script, and the helper is not waited for.
/// </summary>
public sealed class DesktopMessage(IProcessLauncher? launcher = null)
{
    public enum OperatingSystemKind { Linux, MacOS, Windows, Other }

    readonly IProcessLauncher launcher = launcher ?? new SystemProcessLauncher();

    /// <summary>Whether the message must be shown beyond the output: neither output reaches a terminal,
    /// and a person started the program (an automated run, scripted or headless, reads its output).</summary>
    public static bool IsNeeded(bool outputIsTerminal, bool errorIsTerminal, bool automated) =>
        !automated && !outputIsTerminal && !errorIsTerminal;

    /// <summary>The helper program and arguments that show the message, the first present of the
    /// desktop's own (KDE's dialog first on KDE), or null where there is none or the system shows it itself.</summary>
    public static (string Program, string[] Arguments)? Helper(OperatingSystemKind system, string? desktop,
        Func<string, bool> isAvailable, string title, string message)
    {
        if (system == OperatingSystemKind.MacOS)
            // the script reads the text from its arguments, so nothing in it is taken as script
            return ("osascript", ["-e", "on run argv", "-e",
                "display dialog (item 1 of argv) with title (item 2 of argv) buttons {\"OK\"} default button 1 with icon caution",
                "-e", "end run", message, title]);
        if (system != OperatingSystemKind.Linux) return null;
        (string, string[])[] helpers =
        [
            ("zenity", ["--warning", "--no-markup", "--title", title, "--text", message]),
            ("kdialog", ["--title", title, "--sorry", message]),
            ("notify-send", ["--", title, message]),
        ];
        bool kde = desktop != null && desktop.Split(':').Any(d => d.Equals("KDE", StringComparison.OrdinalIgnoreCase));
        if (kde) (helpers[0], helpers[1]) = (helpers[1], helpers[0]);
        foreach (var helper in helpers)
            if (isAvailable(helper.Item1)) return helper;
        return null;
    }

    /// <summary>Shows the message on this system; false when it has no way to.</summary>
    public bool Show(string title, string message)
    {
        if (OperatingSystem.IsWindows()) return MessageBoxW(IntPtr.Zero, message, title, OkWithWarning) != 0;
        var system = OperatingSystem.IsLinux() ? OperatingSystemKind.Linux : OperatingSystem.IsMacOS() ? OperatingSystemKind.MacOS : OperatingSystemKind.Other;
        var helper = Helper(system, Environment.GetEnvironmentVariable("XDG_CURRENT_DESKTOP"), launcher.IsAvailable, title, message);
        return helper is { } h && launcher.Start(h.Program, h.Arguments);
    }

    const uint OkWithWarning = 0x30;

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    static extern int MessageBoxW(IntPtr owner, string text, string caption, uint type);
}
