/*
 * Checks the desktop versions of the platform services: app info, installed packages, permissions,
 * gallery and analytics. Settings come from dictionaries in memory, and files go into a
 * TempFolder. xUnit makes a new instance of the class for each test, so the folder and the
 * captured log are not shared between tests. The gallery tests count the captured lines to see
 * that a refused or failed save is reported once.
 */
using CrestColours.Platform.Storage;
using CrestColours.Platform.Services;
using CrestColours.Platform.Services.Desktop;
using CrestColours.Platform.Tests.Storage;

namespace CrestColours.Platform.Tests.Services;

public sealed class DesktopServicesTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Log log = TempFolder.CapturingLog();
    public void Dispose() => temp.Dispose();

    [Fact]
    public void App_info_comes_from_the_build_and_the_settings()
    {
        var app = new DesktopAppInfo(Settings.Empty, typeof(DesktopAppInfo).Assembly);
        Assert.Equal("1.0", app.Version);
        Assert.Equal("Crest Colours", app.ProductName);
        Assert.Equal("com.crestcolours.app", app.PackageIdentifier);
        Assert.False(app.QuitRequested);
        // Quit only raises the flag and lets the process go on, which is why it can be read
        // afterwards.
        app.Quit();
        Assert.True(app.QuitRequested);

        var configured = new DesktopAppInfo(Settings.FromValues(new Dictionary<string, string> { ["packageIdentifier"] = "org.example.crest" }, _ => null));
        Assert.Equal("org.example.crest", configured.PackageIdentifier);
    }

    [Fact]
    public void Installed_packages_come_from_a_setting()
    {
        Assert.Empty(new DesktopInstalledPackages(Settings.Empty).List());
        // The value is split at commas, trimmed and rid of blanks: three parts with an empty
        // middle one give two names.
        var settings = Settings.FromValues(new Dictionary<string, string> { ["installedPackages"] = " com.android.vending, ,com.facebook.katana" }, _ => null);
        Assert.Equal(["com.android.vending", "com.facebook.katana"], new DesktopInstalledPackages(settings).List());
    }

    [Fact]
    public void Permissions_are_granted_at_once()
    {
        var permissions = new DesktopPermissions(log);
        // Starts as null, so the check below also proves that the callback ran before Request
        // returned.
        PermissionStatus? answer = null;
        permissions.Request("android.permission.WRITE_EXTERNAL_STORAGE", s => answer = s);
        Assert.Equal(PermissionStatus.Granted, answer);
        Assert.Equal(PermissionStatus.Granted, permissions.Check("anything"));
    }

    /// <summary>
    /// Answers only XDG_PICTURES_DIR and gives null for other variables, so the pictures folder
    /// comes from the test and not from the machine.
    /// </summary>
    DesktopGallery GalleryIn(string folder) =>
        new(log, new SystemFolders(DesktopSystem.Linux, k => k == "XDG_PICTURES_DIR" ? folder : null, _ => "", _ => null));

    [Fact]
    public void The_gallery_saves_into_the_album_and_keeps_colons()
    {
        var gallery = GalleryIn(temp.File("Pictures"));
        var path = gallery.Save([1, 2, 3], "Crest Colours", "Crest Colours_2024-05-01_10:20:30.png");
        Assert.Equal(temp.File("Pictures/Crest Colours/Crest Colours_2024-05-01_10:20:30.png"), path);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path!));
        // Two saves in the same second write the same file.
        Assert.Equal(path, gallery.Save([4], "Crest Colours", "Crest Colours_2024-05-01_10:20:30.png"));
        // One byte is left, not 4, 2, 3: the second save replaces the whole file.
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(path!));
    }

    [Theory]
    [InlineData("Crest Colours", "../escape.png")]
    [InlineData("Crest Colours", "sub/dir.png")]
    [InlineData("Crest Colours", "..")]
    [InlineData("..", "x.png")]
    [InlineData("a/b", "x.png")]
    [InlineData("Crest Colours", "")]
    public void Names_with_a_folder_part_are_refused(string album, string fileName)
    {
        var gallery = GalleryIn(temp.File("Pictures"));
        Assert.Null(gallery.Save([1], album, fileName));
        Assert.Single(log.Captured!);
        // Searches from the top of the temp folder because an album of ".." would put x.png there,
        // beside Pictures.
        Assert.Empty(Directory.GetFiles(temp.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_gallery_that_cannot_be_written_answers_null_with_one_log_line()
    {
        // A file in the folder's place makes the save fail for any user, even one whom permissions
        // would not stop.
        File.WriteAllText(temp.File("Pictures"), "a file where the folder should be");
        Assert.Null(GalleryIn(temp.File("Pictures")).Save([1], "Crest Colours", "x.png"));
        Assert.Single(log.Captured!, l => l.StartsWith("warning: gallery save failed"));
    }

    [Fact]
    public void Analytics_events_become_lines_in_the_persistent_folder()
    {
        var analytics = new DesktopAnalytics(log, temp.Path);
        analytics.Initialize();
        analytics.DesignEvent("Crest Colours:1.0:Social:Share", 0f);
        analytics.ProgressionEvent(ProgressionStatus.Start, "VoxelClubs", score: 4);
        analytics.DesignEvent("two\nlines");
        // Read while the analytics object is still open, so each line must have reached the file
        // by the time its call returned.
        var lines = File.ReadAllLines(analytics.LogFile);
        // Three events make four lines because Initialize writes the first, so the events start at
        // index 1. An unreplaced line break in the last event would make it five.
        Assert.Equal(4, lines.Length);
        Assert.EndsWith("design two lines", lines[3]);
        Assert.EndsWith("design Crest Colours:1.0:Social:Share 0", lines[1]);
        Assert.EndsWith("progression Start VoxelClubs score 4", lines[2]);
    }

    [Fact]
    public void The_analytics_file_rotates_and_keeps_two_earlier_files()
    {
        using var analytics = new DesktopAnalytics(log, temp.Path, limit: 2000);
        // Each event's name alone is at least 25 characters, so 500 of them pass 12,000 bytes, far
        // more than three files of 2000 hold, and the oldest lines have to go.
        for (int i = 0; i < 500; i++) analytics.DesignEvent("Crest Colours:1.0:Event:" + i);
        var files = Directory.GetFiles(temp.Path).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["analytics.log", "analytics.log.1", "analytics.log.2"], files);
        // The bound of 2100 lets a file pass the limit by a little, as when one more line crosses
        // it.
        Assert.All(files, f => Assert.InRange(new FileInfo(temp.File(f)).Length, 1, 2100));
        Assert.EndsWith("Event:499", File.ReadAllLines(analytics.LogFile)[^1]);
    }
}
