/*
 * Checks which links, mail addresses and folders the desktop link opener hands to the system, and
 * how it picks a clipboard tool. FakeLauncher takes the place of the process launcher: a test sets
 * which programs are installed and how they exit, calls the opener, and then inspects Started. An
 * empty Started list is the proof that something was refused before any program was involved.
 */
using CrestColours.Platform.Services.Desktop;
using CrestColours.Platform.Tests.Storage;

namespace CrestColours.Platform.Tests.Services;

/// <summary>Stands in for the operating system: records what would have been started.</summary>
sealed class FakeLauncher : IProcessLauncher
{
    public HashSet<string> Installed { get; } = new();
    /// <summary>
    /// Holds attempts, not successes: an entry is added even when the program isn't installed.
    /// Input is null except for RunWithInput.
    /// </summary>
    public List<(string Program, string[] Arguments, string? Input)> Started { get; } = new();
    public Dictionary<string, int?> ExitCodes { get; } = new();
    public Dictionary<string, string?> Outputs { get; } = new();

    public bool IsAvailable(string program) => Installed.Contains(program);

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        Started.Add((program, arguments.ToArray(), null));
        return Installed.Contains(program);
    }

    public int? RunWithInput(string program, IReadOnlyList<string> arguments, string input, TimeSpan timeout)
    {
        Started.Add((program, arguments.ToArray(), input));
        // A program without an entry exits with 0, so a test only lists the tools that should
        // fail. Installed isn't consulted here.
        return ExitCodes.GetValueOrDefault(program, 0);
    }

    public string? ReadOutput(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        Started.Add((program, arguments.ToArray(), null));
        return Outputs.GetValueOrDefault(program);
    }
}

public sealed class LinkOpenerTests
{
    readonly Log log = TempFolder.CapturingLog();
    /// <summary>
    /// The initialiser adds to the set that the getter-only property already holds. Tests that need
    /// other tools change this set before or between calls.
    /// </summary>
    readonly FakeLauncher launcher = new() { Installed = { "xdg-open" } };
    DesktopLinkOpener Opener() => new(log, launcher);

    /// <summary>
    /// The link must arrive unchanged as a single argument, even with a space in it as in the
    /// "pub:Crest Studio" row.
    /// </summary>
    [Theory]
    [InlineData("https://play.example/store/apps/details?id=com.crestcolours.app")]
    [InlineData("http://example.org/")]
    [InlineData("market://search?q=pub:Crest Studio")]
    [InlineData("market://details?id=com.other.app")]
    [InlineData("fb://page/123456")]
    [InlineData("amzn://apps/android?p=com.crestcolours.app")]
    [InlineData("mailto:team@example.org?subject=Hi")]
    public void Allowed_links_go_to_the_system_handler_as_one_argument(string url)
    {
        Opener().OpenUrl(url);
        var started = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", started.Program);
        Assert.Equal([url], started.Arguments);
    }

    /// <summary>
    /// Besides foreign schemes, the rows cover text a program could read as an option ("--help")
    /// and an https link with a line break inside, which shows that a permitted scheme alone isn't
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("https://example.org/\n--version")]
    [InlineData("ssh://host")]
    [InlineData("")]
    public void Other_links_are_refused_with_a_log_line(string url)
    {
        Opener().OpenUrl(url);
        Assert.Empty(launcher.Started);
        Assert.Single(log.Captured!, l => l.Contains("link not opened"));
    }

    [Fact]
    public void Opening_a_link_logs_it_without_its_query()
    {
        Opener().OpenUrl("https://geo.example/json/?key=ABCDEFGHIJ0123456789");
        // This overload compares whole lines, so the logged text must end at the path, with the
        // question mark gone too.
        Assert.Contains("opening link https://geo.example/json/", log.Captured!);
        Assert.DoesNotContain(log.Captured!, l => l.Contains("ABCDEFGHIJ"));
    }

    [Fact]
    public void An_email_is_composed_as_an_escaped_mailto_link()
    {
        Opener().ComposeEmail("feedback@crest.example", "Crest Colours 1.0 & more", "Line one\nline two? 100%");
        var started = Assert.Single(launcher.Started);
        // Spaces become %20 and not "+", which mail programs may show literally. An unescaped "&"
        // in the subject would start a new field, and the line break and the percent sign turn
        // into %0A and %25.
        Assert.Equal("mailto:feedback@crest.example?subject=Crest%20Colours%201.0%20%26%20more&body=Line%20one%0Aline%20two%3F%20100%25",
            started.Arguments[0]);
    }

    /// <summary>
    /// In the first row the question mark would begin the header fields of the mailto link and add
    /// a cc recipient.
    /// </summary>
    [Theory]
    [InlineData("a@b.c?cc=everyone@else.example")]
    [InlineData("not an address")]
    [InlineData("")]
    public void An_address_that_could_carry_more_is_refused(string address)
    {
        Opener().ComposeEmail(address, "s", "b");
        Assert.Empty(launcher.Started);
    }

    [Fact]
    public void Folders_open_only_when_they_exist()
    {
        var opener = Opener();
        // with no xdg-open the folder is asked for but not opened, and the caller hears so
        launcher.Installed.Remove("xdg-open");
        Assert.False(opener.OpenFolder(Path.GetTempPath()));
        launcher.Installed.Add("xdg-open");
        // The failed attempt above was recorded as well, so it has to be cleared for the last
        // check to see just one entry.
        launcher.Started.Clear();
        Assert.True(opener.OpenFolder(Path.GetTempPath()));
        Assert.False(opener.OpenFolder("relative/folder"));
        Assert.False(opener.OpenFolder("/no/such/folder/here"));
        // Neither the relative nor the missing folder reached the launcher, and the existing one
        // was passed as a full path.
        Assert.Equal([Path.GetFullPath(Path.GetTempPath())], launcher.Started.Select(s => s.Arguments[0]));
    }

    [Fact]
    public void The_clipboard_uses_the_first_tool_that_takes_the_text()
    {
        launcher.Installed.UnionWith(["xclip", "xsel"]);
        // Exit code 1 makes the opener go on to xsel, which has no entry and so exits with 0. Both
        // receive the same text, in this order.
        launcher.ExitCodes["xclip"] = 1; // no display, say
        Assert.True(Opener().CopyToClipboard("share me"));
        Assert.Equal([("xclip", "share me"), ("xsel", "share me")], launcher.Started.Select(s => (s.Program, s.Input!)));

        var bare = new FakeLauncher();
        Assert.False(new DesktopLinkOpener(log, bare).CopyToClipboard("x"));
        // Availability is asked first: with no tool installed, nothing is started and the copy
        // reports false.
        Assert.Empty(bare.Started);
    }
}
