/*
 * Checks saving a picture to the gallery: the permission requests before it, the file written and
 * the toast that confirms it. Sharing.downloadToGallery queues the write and returns, so tests
 * call Landed() before they look at the file or the toasts. The fixture's fixed clock makes the
 * file name predictable.
 */
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Services;
using CrestColours.Platform.Storage;
using CrestColours.Presentation;

namespace CrestColours.Tests.Presentation;

public class GallerySaveTests : IDisposable
{
    readonly ScreenFixture screen = new(new DateTime(2026, 5, 4, 13, 2, 9));
    readonly Texture2D picture = ScreenFixture.Solid(3, 2, new Color32(46, 158, 79, 255));

    public void Dispose() => screen.Dispose();

    // the save writer has written what was queued, and the next frame has heard of it
    void Landed() => screen.Host.StepUntilSaved();

    /// <summary>
    /// The starting text tells a callback that never came from one that reported null for a failed
    /// save.
    /// </summary>
    string? Save(Sharing caller, Texture2D? texture, float seconds)
    {
        string? path = "not heard";
        Sharing.downloadToGallery(caller, texture, seconds, p => path = p);
        Landed();
        Assert.NotEqual("not heard", path);
        return path;
    }

    /// <summary>
    /// The name carries the fixture's clock to the second: 13:02:09 becomes 13-02-09.
    /// </summary>
    string ExpectedFile => Path.Combine(screen.Root, "Gallery", "Crest Colours", "Crest Colours_2026-05-04_13-02-09.png");

    /// <summary>
    /// A first ShouldAsk leads to one more request, whose answer is final. The click plays only
    /// when the first answer grants, and the settings page opens only when the first answer denies.
    /// </summary>
    public static TheoryData<PermissionStatus[], bool, bool, int> PermissionPaths => new()
    {
        // answers to the requests, saved, click played, settings page opened
        { [PermissionStatus.Granted], true, true, 0 },
        { [PermissionStatus.ShouldAsk, PermissionStatus.Granted], true, false, 0 },
        { [PermissionStatus.ShouldAsk, PermissionStatus.ShouldAsk], false, false, 0 },
        { [PermissionStatus.ShouldAsk, PermissionStatus.Denied], false, false, 0 },
        { [PermissionStatus.Denied], false, false, 1 },
    };

    [Theory]
    [MemberData(nameof(PermissionPaths))]
    public void The_storage_permission_decides_whether_the_picture_is_saved(PermissionStatus[] answers, bool saved, bool clicked, int settingsOpened)
    {
        var permissions = screen.Services.Permissions;
        foreach (var a in answers) permissions.NextAnswers.Enqueue(a);
        var caller = screen.AddSharing();
        int clicks = 0;

        Sharing.savetoGallery(caller, () => Sharing.downloadToGallery(caller, picture, 0.7f), () => clicks++);
        Landed();

        // As many requests as answers: none is left unused and no further request is made after
        // the last.
        Assert.Equal(Enumerable.Repeat(Sharing.StoragePermission, answers.Length), permissions.Requests);
        Assert.Equal(saved, File.Exists(ExpectedFile));
        Assert.Equal(clicked ? 1 : 0, clicks);
        Assert.Equal(settingsOpened, permissions.SettingsOpened);
        Assert.Equal(saved ? [("Saved to Gallery ", 0.7f)] : [], screen.Toasts);
    }

    [Fact]
    public void The_saved_file_holds_the_picture_and_a_second_save_in_the_same_second_takes_the_same_name()
    {
        var caller = screen.AddSharing();
        var first = Save(caller, picture, 1.5f);
        // The clock has not moved, so the name is the same; a different colour shows that the
        // second save replaced the first.
        var second = Save(caller, ScreenFixture.Solid(3, 2, new Color32(244, 180, 0, 255)), 1.5f);

        Assert.Equal(ExpectedFile, first);
        Assert.Equal(first, second);
        Assert.Equal(new Color32(244, 180, 0, 255), PngCodec.Decode(File.ReadAllBytes(ExpectedFile))!.GetPixel32(0, 0));
        Assert.Equal([("Saved to Gallery ", 1.5f), ("Saved to Gallery ", 1.5f)], screen.Toasts);
    }

    [Fact]
    public void A_failed_save_shows_no_success()
    {
        screen.Services.Gallery.Fails = true;
        var caller = screen.AddSharing();
        Assert.Null(Save(caller, picture, 0.7f));
        // A missing texture must also report null through the callback instead of throwing.
        Assert.Null(Save(caller, null, 0.7f));
        Assert.Empty(screen.Toasts);
        // Two saves failed but one line is expected: only the gallery's failure is logged in these
        // words.
        Assert.Single(screen.LogLines, l => l.Contains("gallery save failed"));
    }

    [Fact]
    public void The_save_is_written_behind_the_frame_and_confirmed_once_it_is_in_the_album()
    {
        var caller = screen.AddSharing();
        // A large picture keeps the writer busy, so a save done on the spot or a late copy would
        // show.
        var big = ScreenFixture.Solid(1920, 1080, new Color32(46, 158, 79, 255));
        Sharing.downloadToGallery(caller, big, 1.5f);
        // the call took a copy: the picture may change at once, and nothing is confirmed yet
        big.SetPixel32(0, 0, new Color32(1, 2, 3, 255));
        Assert.Empty(screen.Toasts);
        Landed();
        Assert.Equal([("Saved to Gallery ", 1.5f)], screen.Toasts);
        Assert.Equal(new Color32(46, 158, 79, 255), PngCodec.Decode(File.ReadAllBytes(ExpectedFile))!.GetPixel32(0, 0));
    }

    [Fact]
    public void A_save_still_being_written_when_the_window_closes_is_finished_first()
    {
        var caller = screen.AddSharing();
        // No frame is stepped after this call, so only closing the writer can complete the file.
        Sharing.downloadToGallery(caller, ScreenFixture.Solid(1920, 1080, new Color32(46, 158, 79, 255)), 1.5f);
        // closing stops the writer once what it was given is written
        screen.Engine.Saves.Dispose();
        Assert.True(File.Exists(ExpectedFile));
        // Decoding to the full width shows that the file is whole, not cut off by the close.
        Assert.Equal(1920, PngCodec.Decode(File.ReadAllBytes(ExpectedFile))!.Width);
    }
}
