/*
 * Checks that the window's and the headless run's native libraries load on the test machine, where
 * a null from Problem means success, and that a failed load yields a message fit for the player.
 */
namespace CrestColours.Tests.Shell;

public class NativeLibrariesTests
{
    [Fact]
    public void The_libraries_the_window_and_the_store_need_load_by_their_names()
    {
        Assert.Null(NativeLibraries.Problem(NativeLibraries.Window));
        Assert.Null(NativeLibraries.Problem(NativeLibraries.Headless));
    }

    [Fact]
    public void A_library_that_cannot_load_is_named_with_the_loaders_reason_and_what_the_game_needs()
    {
        // The first name is meant to load, so the message must skip it and name the second. The
        // glibc line is expected on Linux alone.
        string? message = NativeLibraries.Problem(["e_sqlite3", "crest_colours_missing_native"]);
        Assert.NotNull(message);
        var lines = message.Split(Environment.NewLine);
        Assert.Equal("Crest Colours cannot start: its native library crest_colours_missing_native could not be loaded.", lines[0]);
        Assert.Contains("crest_colours_missing_native", lines[1]);
        if (OperatingSystem.IsLinux())
            Assert.Contains(lines, l => l.StartsWith($"It needs glibc {NativeLibraries.GlibcFloor} or newer (this system has glibc "));
    }
}
