/*
 * Checks when a message has to be shown through the desktop, which helper program is picked and
 * how the text reaches it. The choice is tested as a function of the system, the desktop's name
 * and a check for installed programs, so nothing is started. Only the last test goes through Show,
 * with a FakeLauncher that records what would run.
 */
using CrestColours.Platform.Services.Desktop;
using Kind = CrestColours.Platform.Services.Desktop.DesktopMessage.OperatingSystemKind;

namespace CrestColours.Platform.Tests.Services;

public sealed class DesktopMessageTests
{
    // a folder name may hold anything a shell or a script would act on
    const string Message = "Crest Colours is already running with the data folder /home/a/\"x\" $(rm -rf ~) `id` <b>&amp;\n. Close that copy first.";

    /// <summary>
    /// Needed only when all three flags are false; either output or error alone is enough to do
    /// without the desktop.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, true, false)]
    public void Only_a_copy_a_person_started_without_a_terminal_needs_the_desktop_to_show_it(bool output, bool error, bool automated, bool needed) =>
        Assert.Equal(needed, DesktopMessage.IsNeeded(output, error, automated));

    /// <summary>
    /// KDE puts kdialog ahead of zenity but still takes zenity when it is alone. osascript is
    /// chosen with an empty list, so it is not looked up.
    /// </summary>
    public static TheoryData<Kind, string?, string[], string?> Helpers => new()
    {
        // system, desktop, the helpers there, the one used
        { Kind.Linux, "GNOME", ["zenity", "kdialog", "notify-send"], "zenity" },
        { Kind.Linux, "ubuntu:GNOME", ["zenity", "notify-send"], "zenity" },
        { Kind.Linux, "KDE", ["zenity", "kdialog", "notify-send"], "kdialog" },
        { Kind.Linux, "KDE", ["zenity"], "zenity" },
        { Kind.Linux, null, ["kdialog", "notify-send"], "kdialog" },
        { Kind.Linux, "XFCE", ["notify-send"], "notify-send" },
        { Kind.Linux, "XFCE", [], null },
        { Kind.MacOS, null, [], "osascript" },
        { Kind.Windows, null, ["zenity"], null },
        { Kind.Other, null, ["zenity"], null },
    };

    [Theory]
    [MemberData(nameof(Helpers))]
    public void The_desktops_own_helper_shows_it_with_the_text_as_an_argument_of_its_own(Kind system, string? desktop, string[] present, string? used)
    {
        var helper = DesktopMessage.Helper(system, desktop, present.Contains, "Crest Colours", Message);
        Assert.Equal(used, helper?.Program);
        // Rows that expect no helper are done here, as the line above has checked the null.
        if (helper is not { } h) return;
        // The text must be exactly one whole argument. Pasted into a script argument, parts of it
        // could be run instead of shown.
        Assert.Single(h.Arguments, a => a == Message);
        Assert.DoesNotContain(h.Arguments, a => a != Message && a.Contains("rm -rf"));
        Assert.Contains("Crest Colours", h.Arguments);
    }

    [Fact]
    public void Zenity_shows_the_text_as_it_is_and_notify_send_takes_no_option_from_it()
    {
        var zenity = DesktopMessage.Helper(Kind.Linux, null, p => p == "zenity", "Crest Colours", Message)!.Value;
        Assert.Contains("--no-markup", zenity.Arguments);
        var notify = DesktopMessage.Helper(Kind.Linux, null, p => p == "notify-send", "Crest Colours", "--help")!.Value;
        // The "--" ends the options, so a message of "--help" after it is taken as text.
        Assert.Equal(["--", "Crest Colours", "--help"], notify.Arguments);
    }

    [Fact]
    public void Shown_on_this_system_through_the_launcher_or_not_at_all()
    {
        // Show finds the system by itself, so the helper expected below holds only on Linux.
        if (!OperatingSystem.IsLinux()) return;
        var launcher = new FakeLauncher { Installed = { "notify-send" } };
        Assert.True(new DesktopMessage(launcher).Show("Crest Colours", Message));
        var started = Assert.Single(launcher.Started);
        Assert.Equal("notify-send", started.Program);
        Assert.False(new DesktopMessage(new FakeLauncher()).Show("Crest Colours", Message));
    }
}
