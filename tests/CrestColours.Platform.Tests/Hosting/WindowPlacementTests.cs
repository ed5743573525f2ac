/*
 * Checks how a window's place and size are written to a file, read back and judged against the
 * screens present. The file tests share one path in a temporary folder; xUnit builds a new
 * instance for each case, so no case sees another's file, and Dispose removes the folder. Reading
 * has three outcomes: a placement, null with one warning for a bad file, or null in silence when
 * there is no file. The screen tests need no file and only ask IsOnAnyScreen about a 540 by 960
 * window.
 */
using CrestColours.Platform.Hosting;

namespace CrestColours.Platform.Tests.Hosting;

public class WindowPlacementTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cc-window-").FullName;
    string File_ => Path.Combine(dir, WindowPlacement.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_written_placement_reads_back_the_same()
    {
        // The first case has a negative x, as on a screen left of the main one; the second has the
        // smallest and largest sides accepted, 100 and 8192.
        foreach (var placement in new[] { new WindowPlacement(-1900, 20, 720, 1280, true), new WindowPlacement(0, 0, 100, 8192, false) })
        {
            placement.Write(File_);
            Assert.Equal(placement, WindowPlacement.Read(File_));
        }
    }

    [Fact]
    public void Writing_the_placement_keeps_what_else_the_file_holds()
    {
        // The old x of 5 must be replaced, while the key that the placement does not know must
        // survive the write.
        File.WriteAllText(File_, "{\"interfaceScale\": 1.25, \"x\": 5}");
        new WindowPlacement(1, 2, 800, 600, false).Write(File_);
        Assert.Equal(1.25, WindowFile.ReadNumber(File_, "interfaceScale"));
        Assert.Equal(new WindowPlacement(1, 2, 800, 600, false), WindowPlacement.Read(File_));
    }

    /// <summary>
    /// In order: empty, cut off, not an object, a field missing, then wrong types, a fraction, a
    /// number in quotes, sides just outside 100 to 8192, a negative side, and an x too large for 32
    /// bits. One bad field refuses the whole placement.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"x\": 1, \"y\":")]
    [InlineData("[1, 2, 600, 800, false]")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 600, \"height\": 800}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 600, \"height\": 800, \"maximised\": \"yes\"}")]
    [InlineData("{\"x\": 1.5, \"y\": 2, \"width\": 600, \"height\": 800, \"maximised\": false}")]
    [InlineData("{\"x\": \"1\", \"y\": 2, \"width\": 600, \"height\": 800, \"maximised\": false}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 99, \"height\": 800, \"maximised\": false}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 600, \"height\": 8193, \"maximised\": false}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": -600, \"height\": 800, \"maximised\": false}")]
    [InlineData("{\"x\": 99999999999, \"y\": 2, \"width\": 600, \"height\": 800, \"maximised\": false}")]
    public void A_bad_file_gives_no_placement_and_one_warning(string text)
    {
        File.WriteAllText(File_, text);
        var log = new Log { Console = false, Captured = [] };
        Assert.Null(WindowPlacement.Read(File_, log));
        Assert.Single(log.Captured!, l => l.Contains("unreadable"));
    }

    [Fact]
    public void No_file_gives_no_placement_quietly()
    {
        var log = new Log { Console = false, Captured = [] };
        Assert.Null(WindowPlacement.Read(File_, log));
        Assert.Empty(log.Captured!);
    }

    // a 1920x1080 screen with a 1280x1024 one to its left
    static readonly ScreenArea[] Screens = [new(0, 0, 1920, 1080), new(-1280, 0, 1280, 1024)];

    /// <summary>
    /// Two limits decide: at least 64 pixels of the window's width and the top 40 pixels of its
    /// height must lie on one screen. So x 1856 leaves 1920 - 1856 = 64 and passes, y 1040 ends its
    /// top strip at 1080 and passes, and y 1030 on the left screen reaches 1070, past its 1024.
    /// </summary>
    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(-1200, 100, true)]          // on the left screen
    [InlineData(1856, 0, true)]             // 64 pixels of its top still on the main screen
    [InlineData(1857, 0, false)]            // too little left to grab
    [InlineData(-1280 - 540 + 63, 10, false)]
    [InlineData(100, 1040, true)]           // the top edge is low but on screen
    [InlineData(100, 1041, false)]          // the title bar would be below the screen
    [InlineData(100, -1, false)]            // above every screen
    [InlineData(-1200, 1030, false)]        // below the shorter left screen
    [InlineData(5000, 50, false)]           // a monitor that is gone
    [InlineData(100, int.MaxValue, false)]  // a damaged place must not wrap round onto a screen
    [InlineData(int.MaxValue, 50, false)]
    [InlineData(int.MinValue, int.MinValue, false)]
    public void A_position_counts_only_when_the_top_of_the_window_is_on_a_screen(int x, int y, bool onScreen) =>
        Assert.Equal(onScreen, new WindowPlacement(x, y, 540, 960, false).IsOnAnyScreen(Screens));

    [Fact]
    public void With_no_screen_known_no_position_is_used() =>
        Assert.False(new WindowPlacement(0, 0, 540, 960, false).IsOnAnyScreen([]));
}
