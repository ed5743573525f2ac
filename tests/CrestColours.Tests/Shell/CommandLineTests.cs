/*
 * Checks CommandLine.Parse, which gives either an options object or null with a message. The cases
 * cover a full set of options, the actions that replace a normal start, and malformed input.
 */
using CrestColours.Shell;

namespace CrestColours.Tests.Shell;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // -4 must be taken as the value of --seed, although it begins with a dash like an option.
        var c = CommandLine.Parse(["--data-dir", "/tmp/d", "--window", "800x600", "--seed", "-4", "--headless", "--no-audio", "--script", "s.txt"], out var error);
        Assert.Null(error);
        Assert.Equal(new CommandLine { DataDir = "/tmp/d", Width = 800, Height = 600, WindowGiven = true, Seed = -4, Headless = true, NoAudio = true, Script = "s.txt" }, c);
    }

    [Theory]
    [InlineData("--version", DesktopAction.PrintVersion)]
    [InlineData("--install-desktop-entry", DesktopAction.InstallEntry)]
    [InlineData("--uninstall-desktop-entry", DesktopAction.UninstallEntry)]
    public void The_actions_that_end_before_the_game_are_read(string option, DesktopAction action)
    {
        var c = CommandLine.Parse([option], out _);
        Assert.Equal(action, c!.Action);
        Assert.False(c.WindowGiven);
    }

    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--window", "800")]
    [InlineData("--window", "0x600")]
    [InlineData("--window", "-800x600")]
    [InlineData("--seed", "many")]
    [InlineData("--script")]
    [InlineData("--data-dir")]
    public void Mistakes_give_a_message_instead_of_options(params string[] args)
    {
        // Covers an unknown option, a size without a height, a zero or negative width, a seed that
        // is no number, and options whose value is missing.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
