/*
 * Checks the desktop entry text that DesktopEntry builds and the files that DesktopInstall puts
 * under a data folder. The quoting, command and folder tests compare pure results with exact
 * strings. The archive test compares generated text with a file kept in the repository, and the
 * install test runs a whole install, reinstall and uninstall inside a temporary folder that it
 * deletes at the end.
 */
using CrestColours.Packaging;
using CrestColours.Tests.Voxel;

namespace CrestColours.Tests.Packaging;

public class DesktopEntryTests
{
    /// <summary>
    /// A space, an apostrophe or one of $, backtick, double quote and backslash forces the quotes,
    /// and the last four also get a backslash. A percent sign is doubled without quotes, and an
    /// empty argument becomes a quoted pair so that it still counts as an argument.
    /// </summary>
    [Theory]
    [InlineData("/opt/crest/CrestColours", "/opt/crest/CrestColours")]
    [InlineData("/home/ann lee/Crest Colours/CrestColours", "\"/home/ann lee/Crest Colours/CrestColours\"")]
    [InlineData("/srv/$HOME/`x`/say\"hi\"/back\\slash", "\"/srv/\\$HOME/\\`x\\`/say\\\"hi\\\"/back\\\\slash\"")]
    [InlineData("/games/100%/CrestColours", "/games/100%%/CrestColours")]
    [InlineData("/games/it's", "\"/games/it's\"")]
    [InlineData("", "\"\"")]
    public void An_exec_argument_is_quoted_only_when_it_must_be(string argument, string quoted) =>
        Assert.Equal(quoted, DesktopEntry.QuoteArgument(argument));

    /// <summary>
    /// A raw newline would end the Exec line and start a second key, so quoting throws instead of
    /// escaping it.
    /// </summary>
    [Fact]
    public void A_control_character_cannot_reach_the_entry() =>
        Assert.Throws<ArgumentException>(() => DesktopEntry.QuoteArgument("/tmp/a\nExec=evil"));

    [Fact]
    public void The_entry_is_one_group_of_keys_naming_the_icon_and_the_program()
    {
        string exec = DesktopEntry.QuoteArgument("/home/a b/back\\slash/CrestColours");
        // Without the trim, the closing newline would give an empty last line that has no value to
        // split off.
        var lines = DesktopEntry.Contents("Crest Colours", exec).TrimEnd('\n').Split('\n');
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Splitting into two keeps any later equals sign in the value. A repeated key makes
        // ToDictionary throw, and a second group header fails for want of a value.
        var keys = lines.Skip(1).Select(l => l.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("Crest Colours", keys["Name"]);
        Assert.Equal(DesktopEntry.Id, keys["Icon"]);
        Assert.Equal("false", keys["Terminal"]);
        Assert.EndsWith(";", keys["Categories"]);
        // the value escape doubles the backslash the argument quoting added, and the one in the path
        Assert.Equal("\"/home/a b/back\\\\\\\\slash/CrestColours\"", keys["Exec"]);
    }

    [Fact]
    public void The_archive_entry_is_the_program_beside_it_on_the_path()
    {
        // The match is exact, so a change to Contents needs the same change in this file.
        string shipped = File.ReadAllText(Path.Combine(VoxelFixture.RepoRoot(), "tools", "release-files", DesktopEntry.FileName));
        Assert.Equal(DesktopEntry.Contents("Crest Colours", "CrestColours"), shipped);
    }

    /// <summary>
    /// Program and library are quoted separately, so only the path with the space gets quotes.
    /// </summary>
    [Fact]
    public void A_program_started_by_the_runtime_is_launched_the_same_way() =>
        Assert.Equal("/usr/bin/dotnet \"/opt/my games/CrestColours.dll\"", DesktopInstall.ExecFor("/usr/bin/dotnet", "/opt/my games/CrestColours.dll"));

    [Theory]
    [InlineData("/data/xdg", "/home/u", "/data/xdg")]
    [InlineData("relative/xdg", "/home/u", "/home/u/.local/share")]
    [InlineData("", "/home/u", "/home/u/.local/share")]
    public void The_data_folder_is_the_absolute_xdg_one_or_the_default(string xdg, string home, string expected)
    {
        // The lookup is passed in as a function, which keeps the real environment out of the test.
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DesktopInstall.DataHome(name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void Install_writes_the_entry_and_every_icon_size_and_uninstall_takes_only_them_away()
    {
        string home = Directory.CreateTempSubdirectory("cc-xdg-").FullName;
        try
        {
            string resources = Path.Combine(VoxelFixture.RepoRoot(), "assets", "Resources");
            // A foreign entry in the same folder, which uninstalling must leave alone.
            string other = Path.Combine(home, "applications", "other.desktop");
            Directory.CreateDirectory(Path.GetDirectoryName(other)!);
            File.WriteAllText(other, "[Desktop Entry]\n");

            var written = DesktopInstall.Install(home, "Crest Colours", "/opt/cc/CrestColours", resources);
            Assert.Equal(DesktopEntry.IconSizes.Length + 1, written.Count);
            foreach (int size in DesktopEntry.IconSizes)
                Assert.Equal(File.ReadAllBytes(Path.Combine(resources, DesktopEntry.IconResource(size))), File.ReadAllBytes(DesktopInstall.IconPath(home, size)));
            Assert.Contains("Exec=/opt/cc/CrestColours\n", File.ReadAllText(DesktopInstall.EntryPath(home)));
            // installing again replaces the files instead of failing
            DesktopInstall.Install(home, "Crest Colours", "/opt/cc2/CrestColours", resources);
            Assert.Contains("Exec=/opt/cc2/CrestColours\n", File.ReadAllText(DesktopInstall.EntryPath(home)));

            // Both lists are sorted because the order of removal is no part of the promise.
            Assert.Equal(written.Order(), DesktopInstall.Uninstall(home).Order());
            Assert.False(File.Exists(DesktopInstall.EntryPath(home)));
            Assert.True(File.Exists(other));
            // A second uninstall finds nothing and returns an empty list instead of failing.
            Assert.Empty(DesktopInstall.Uninstall(home));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
