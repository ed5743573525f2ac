/*
 * Drives Sharing from the request to the share sheet on a headless screen: a picture or a screen
 * capture is encoded, written to the data folder and then offered on the sheet. Because the write
 * happens off the frame loop, the tests that expect a finished share call Settle before they look
 * at the file or the sheet. Social shares, the completed-share notice, the back key, failed writes
 * and the clearing of old screenshots are covered as well. The tests lean on static state,
 * Sharing.sharing and Sharing.AppShared, which a new ScreenFixture sets back to null.
 */
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Input;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Services;
using CrestColours.Platform.Storage;
using CrestColours.Presentation;

namespace CrestColours.Tests.Presentation;

public class SharingTests : IDisposable
{
    readonly ScreenFixture screen = new();

    public void Dispose() => screen.Dispose();

    /// <summary>
    /// Built from the data folder of the class's own fixture, so it does not fit a test that makes
    /// a second ScreenFixture.
    /// </summary>
    string ShareFile => Path.Combine(screen.Data, "screenshot.png");

    // the share file is encoded and written off the frame loop: frames run until it has landed
    static void Settle(ScreenFixture on, Sharing sharing)
    {
        // A share without a texture waits for the end of the frame, so IsWriting may still be
        // false right after the call. One frame has to pass before its being false can mean that
        // the write is over.
        on.Step();
        on.Host.StepUntilLanded(() => !sharing.IsWriting);
        // a share that waits on a capture's file looks for it every 0.05 s
        on.Step(5);
    }

    [Fact]
    public void A_texture_share_replaces_the_share_file_and_opens_the_sheet_with_the_invitation()
    {
        // These three bytes are no PNG, so the decode below can only succeed if the share replaced
        // the file.
        File.WriteAllBytes(ShareFile, [1, 2, 3]);
        var sharing = screen.AddSharing();
        Assert.Same(sharing, Sharing.sharing);

        sharing.ShareScreenshotWithText(ScreenFixture.Solid(32, 24, new Color32(200, 10, 10, 255)), isFB: false);
        Settle(screen, sharing);

        // pixel art goes out enlarged by a whole factor, each texel a square
        var written = PngCodec.Decode(File.ReadAllBytes(ShareFile))!;
        // The picture is 32 wide and 512 / 32 = 16, so 32 × 24 becomes 512 × 384. The pixel
        // checked next, (511, 383), is the far corner, which shows that the enlarged squares fill
        // the whole picture.
        Assert.Equal((512, 384), (written.Width, written.Height));
        Assert.Equal(new Color32(200, 10, 10, 255), written.GetPixel32(511, 383));
        Assert.True(screen.Sheet.IsOpen);
        var request = screen.Sheet.Current!;
        Assert.Equal(ShareFile, request.FilePath);
        Assert.Equal("Crest Colours", request.Subject);
        Assert.Equal("Explore and release your Inner artist as did I\nhttps://play.google.com/store/apps/details?id=com.crestcolours.app\n", request.Text);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.crestcolours.app", sharing.url);
        Assert.Null(request.TargetPackage);
        // the sheet shows the subject, the words, and the link apart on whole lines of its own
        Assert.Equal("Crest Colours", screen.Sheet.Subject.Value);
        Assert.Equal("Explore and release your Inner artist as did I", screen.Sheet.Message.Value);
        Assert.Equal("https://play.google.com/store/apps/\ndetails?id=com.crestcolours.app", screen.Sheet.Link.Value);
    }

    [Fact]
    public void Without_a_texture_the_frame_of_the_request_is_captured_and_shared()
    {
        var shot = ScreenFixture.Solid(6, 5, new Color32(0, 90, 200, 255));
        // The reader has to be in place before the share is asked for, and it counts its reads so
        // that the test can tell when the capture is taken and that it happens once.
        var reader = new FixedScreen(shot);
        screen.Engine.Captures.Reader = reader;
        var sharing = screen.AddSharing();

        sharing.ShareScreenshotWithText(null, isFB: false);
        // the capture waits for the end of the frame in which it was asked for
        Assert.Equal(0, reader.Reads);
        Assert.False(File.Exists(ShareFile));
        Settle(screen, sharing);

        Assert.Equal(1, reader.Reads);
        // The shot is one solid colour, so this pixel matches whether or not the capture was
        // enlarged; the size is not checked here.
        Assert.Equal(new Color32(0, 90, 200, 255), PngCodec.Decode(File.ReadAllBytes(ShareFile))!.GetPixel32(5, 4));
        Assert.Equal(ShareFile, screen.Sheet.Current!.FilePath);
    }

    /// <summary>
    /// The factors fit the smallest whole number that brings the width to 512 or more: 36 × 14 =
    /// 504 falls short, so 36 takes 15 and becomes 540, while 512 stays as it is. The 2 × 1 picture
    /// stops at 32 and comes out as 64 × 32.
    /// </summary>
    [Theory]
    [InlineData(36, 30, 15)]
    [InlineData(512, 40, 1)]
    [InlineData(2, 1, 32)]
    public void Small_pictures_are_enlarged_by_a_whole_factor_with_each_texel_kept(int w, int h, int factor)
    {
        var picture = new Texture2D(w, h);
        picture.SetPixel32(w - 1, 0, new Color32(1, 2, 3, 255));
        var big = Sharing.ForPeople(picture);
        Assert.Equal((w * factor, h * factor), (big.Width, big.Height));
        // The coloured texel is the last one of row 0. With w = 36 and a factor of 15 it must
        // cover x 525 to 539 and y 0 to 14, so (539, 14) has its colour and (524, 14), one pixel
        // to the left of the square, is still empty.
        Assert.Equal(new Color32(1, 2, 3, 255), big.GetPixel32(w * factor - 1, factor - 1));
        Assert.Equal(new Color32(0, 0, 0, 0), big.GetPixel32(w * factor - 1 - factor, factor - 1));
    }

    [Fact]
    public void A_share_still_waiting_for_its_file_ends_with_the_sharing_object_and_says_so()
    {
        // nothing draws on the headless host, so the capture never reaches the disk
        var sharing = screen.AddSharing();
        sharing.ShareScreenshotWithText(null, isFB: false);
        screen.Step(30);
        Assert.Contains(screen.LogLines, l => l.Contains("screen capture failed"));

        // Destroying the owner while the share waits must end the wait, log it once and clear the
        // static Sharing.sharing, which would otherwise still point at a destroyed component. The
        // 30 frames that follow give a leftover wait the time to open the sheet by mistake.
        sharing.Owner.Destroy();
        screen.Step(30);
        Assert.Single(screen.LogLines, l => l.Contains("share abandoned"));
        Assert.False(screen.Sheet.IsOpen);
        Assert.Null(Sharing.sharing);
    }

    /// <summary>
    /// A candidate anywhere among the installed packages is enough, as the second row shows. The
    /// fourth row goes ahead on the setting alone with nothing installed, and the last is refused
    /// although its setting names an installed package.
    /// </summary>
    public static TheoryData<string[], string, bool> SocialCases => new()
    {
        // installed packages, the setting naming the social target, whether the share goes ahead
        { [], "", false },
        { ["com.facebook.orca"], "", true },
        { ["org.other.app", "com.facebook.android"], "", true },
        { [], "com.example.facebook", true },
        { ["org.other.app"], "org.other.app", false },
    };

    [Theory]
    [MemberData(nameof(SocialCases))]
    public void A_social_share_goes_to_the_one_target_package_or_logs_that_there_is_none(string[] installed, string setting, bool shares)
    {
        // The settings can only be given when a fixture is built, hence a second one. Building it
        // resets the static state that the class's own fixture set up, so everything below goes
        // through social and not through screen.
        using var social = new ScreenFixture(settings: new Dictionary<string, string> { [Sharing.SocialPackageSetting] = setting });
        social.Services.Packages.Packages.AddRange(installed);
        var sharing = social.AddSharing();
        sharing.ShareScreenshotWithText(ScreenFixture.Solid(2, 2, new Color32(1, 2, 3, 255)), isFB: true);
        Settle(social, sharing);

        if (shares)
        {
            var request = social.Sheet.Current!;
            // The candidates only decide whether the share goes ahead, since the request names
            // this same package whichever of them was found. With only com.facebook.orca
            // installed, the target is still com.facebook.katana.
            Assert.Equal("com.facebook.katana", request.TargetPackage);
            // A social share carries the picture alone, without the subject and invitation that
            // the ordinary share sends.
            Assert.Equal(("", ""), (request.Subject, request.Text));
            Assert.DoesNotContain(social.LogLines, l => l.Contains("Facebook Isn't installed"));
        }
        else
        {
            Assert.False(social.Sheet.IsOpen);
            Assert.Single(social.LogLines, l => l == "Facebook Isn't installed at this device !");
        }
    }

    [Fact]
    public void The_social_candidates_are_checked_in_their_order()
    {
        // The installed list has com.facebook.orca last, yet it is the one found, so the order of
        // the candidates decides and not that of the installed packages.
        screen.Services.Packages.Packages.AddRange(["com.facebook.android", "com.facebook.katana", "com.facebook.orca"]);
        Assert.Equal("com.facebook.orca", Sharing.FindSocialTarget(screen.Engine));
        // With the package lookup failing, the answer is null, the same as for no target, and no
        // exception reaches the caller.
        screen.Services.Packages.Fails = true;
        Assert.Null(Sharing.FindSocialTarget(screen.Engine));
    }

    public static TheoryData<string, int> SheetAnswers => new()
    {
        // what the user does on the sheet, how often the completed-share notice fires
        { "close", 0 },
        { "copy,close", 1 },
        { "folder,close", 1 },
        // an open or a copy the system could not do says so and is no share
        { "folder-fails,close", 0 },
        { "copy-fails,close", 0 },
        { "folder-fails,copy,close", 1 },
        // a second share takes the sheet over: the first one ends undetermined, the second is closed
        { "again,close", 0 },
    };

    /// <summary>
    /// The actions run from left to right on one open sheet. In "folder-fails,copy,close" the
    /// failed folder leaves the sheet open and the notice unspent, the copy then completes the
    /// share, and closing adds nothing, so the count is 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(SheetAnswers))]
    public void Only_a_completed_share_fires_the_notice_and_only_once(string actions, int expected)
    {
        var sharing = screen.AddSharing();
        int fired = 0;
        // AppShared is set once and not renewed between the actions, so the count also shows
        // whether a notice is cleared when it fires.
        Sharing.AppShared = () => fired++;
        var picture = ScreenFixture.Solid(2, 2, new Color32(9, 9, 9, 255));
        sharing.ShareScreenshotWithText(picture, false);
        Settle(screen, sharing);
        foreach (var action in actions.Split(','))
        {
            switch (action)
            {
                case "close": screen.Sheet.Close(); break;
                case "copy": screen.Sheet.CopyText(); break;
                case "folder": screen.Sheet.OpenFolder(); break;
                case "folder-fails":
                    screen.Services.Links.FolderOpenerAvailable = false;
                    screen.Sheet.OpenFolder();
                    Assert.StartsWith("No file browser", screen.Sheet.Status.Value);
                    break;
                case "copy-fails":
                    screen.Services.Links.ClipboardAvailable = false;
                    screen.Sheet.CopyText();
                    break;
                // The sheet still holds the first request at this point, so the second share
                // arrives while the first is unanswered.
                case "again": sharing.ShareScreenshotWithText(picture, false); Settle(screen, sharing); break;
            }
        }
        Assert.Equal(expected, fired);
        Assert.False(screen.Sheet.IsOpen);

        // a later completed share fires a notice still set, never one already spent
        screen.Services.Links.ClipboardAvailable = true;
        // The clipboard had to be switched on again because the copy-fails row leaves it off. The
        // folder opener can stay off, as only a copy follows.
        sharing.ShareScreenshotWithText(picture, false);
        Settle(screen, sharing);
        screen.Sheet.CopyText();
        screen.Sheet.Close();
        // Rows that expected 0 reach 1 through this last share, and rows that expected 1 have
        // spent their notice already and stay there.
        Assert.Equal(1, fired);
        Assert.Null(Sharing.AppShared);
    }

    [Fact]
    public void The_back_key_closes_an_open_sheet_and_only_the_sheet()
    {
        var sharing = screen.AddSharing();
        bool screenSawBack = false;
        // The watcher hangs on a root object of its own, outside the sheet, and so plays the part
        // of a screen lying under it.
        var below = new SceneObject("Below", null, screen.Engine).AddComponent<BackWatcher>();
        below.Seen = () => screenSawBack = true;
        sharing.ShareScreenshotWithText(ScreenFixture.Solid(2, 2, new Color32(9, 9, 9, 255)), false);
        Settle(screen, sharing);
        Assert.True(screen.Sheet.IsOpen);

        screen.Host.PressKey(Key.Escape);
        Assert.False(screen.Sheet.IsOpen);
        Assert.False(screenSawBack);

        // with the sheet gone the screen has the key again
        screen.Host.PressKey(Key.Escape);
        Assert.True(screenSawBack);
    }

    /// <summary>
    /// Asks for the back key in its own Update, so it reports a press only when nothing ahead of it
    /// has used the key up.
    /// </summary>
    sealed class BackWatcher : Component
    {
        public Action? Seen;
        protected override void Update() { if (Input.BackKeyDown) Seen?.Invoke(); }
    }

    [Fact]
    public void Copy_text_puts_the_share_text_on_the_clipboard_and_open_folder_opens_the_file_folder()
    {
        var sharing = screen.AddSharing();
        sharing.ShareScreenshotWithText(ScreenFixture.Solid(2, 2, new Color32(9, 9, 9, 255)), false);
        Settle(screen, sharing);
        screen.Sheet.CopyText();
        screen.Sheet.OpenFolder();
        // The doubles keep a list of what they were given, so comparing with one-element lists
        // proves a single copy of the whole text, link included, and a single opening of the
        // folder rather than of the file.
        Assert.Equal([screen.Sheet.Current!.Text], screen.Services.Links.Clipboard);
        Assert.Equal([screen.Data], screen.Services.Links.OpenedFolders);

        screen.Services.Links.ClipboardAvailable = false;
        screen.Sheet.CopyText();
        Assert.Contains("No clipboard", screen.Sheet.Status.Value);
    }

    [Fact]
    public void A_share_file_that_cannot_be_written_shares_nothing_and_logs_one_line()
    {
        // a folder in the way of the share file makes the write fail
        Directory.CreateDirectory(ShareFile);
        var sharing = screen.AddSharing();
        sharing.ShareScreenshotWithText(ScreenFixture.Solid(2, 2, new Color32(9, 9, 9, 255)), false);
        // Settle waits for IsWriting to become false, so a failed write has to clear it just as a
        // finished one does.
        Settle(screen, sharing);
        Assert.False(screen.Sheet.IsOpen);
        Assert.Single(screen.LogLines, l => l.Contains("share failed"));
    }

    [Fact]
    public void Clearing_screenshots_removes_only_the_pictures_directly_in_the_data_folder()
    {
        // The two pictures under List/0 share the .png ending with the files to be removed, so
        // they show that subfolders are left alone; prefs.db and notes.txt show that other file
        // types in the data folder itself are kept.
        var keep = new[] { "List/0/3c.png", "List/0/3.png", "prefs.db", "notes.txt" }.Select(f => Path.Combine(screen.Data, f)).ToList();
        var gone = new[] { "screenshot.png", "04-05-2026_13:02:09_screenshot.png" }.Select(f => Path.Combine(screen.Data, f)).ToList();
        // Only missing files are made, so one that the running engine already keeps, as prefs.db
        // may be, is not overwritten with a single byte.
        foreach (var f in keep.Concat(gone).Where(f => !File.Exists(f)))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(f)!);
            File.WriteAllBytes(f, [0]);
        }
        screen.AddSharing().Clear_SavedScreenShots();
        Assert.All(keep, f => Assert.True(File.Exists(f), f));
        Assert.All(gone, f => Assert.False(File.Exists(f), f));
    }

    [Fact]
    public void A_dated_screenshot_is_written_and_shared_with_its_own_texts()
    {
        screen.Engine.Captures.Reader = new FixedScreen(ScreenFixture.Solid(3, 3, new Color32(5, 6, 7, 255)));
        var sharing = screen.AddSharing();
        sharing.Screenshot();
        Settle(screen, sharing);
        var request = screen.Sheet.Current!;
        // The name comes from the fixture's fixed clock, with the day before the month and the
        // time as 13:02:09. A change to the fixture's default time breaks this line.
        Assert.Equal(Path.Combine(screen.Data, "04-05-2026_13:02:09_screenshot.png"), request.FilePath);
        Assert.True(File.Exists(request.FilePath));
        Assert.Equal(("Subject goes here", "Hello world!"), (request.Subject, request.Text));
    }

    [Fact]
    public void A_large_share_is_encoded_off_the_frame_loop_and_shared_once_written()
    {
        var sharing = screen.AddSharing();
        // The picture is this large so that its encoding is still under way when the checks right
        // after the call run; a tiny one could be finished by then.
        var picture = ScreenFixture.Solid(2048, 2048, new Color32(20, 120, 60, 255));
        sharing.ShareScreenshotWithText(picture, false);
        // the call hands a copy of the texels over and returns: the file comes later, and the sheet with it
        Assert.False(File.Exists(ShareFile));
        Assert.True(sharing.IsWriting);
        // a texel changed after the call does not reach the shared file
        picture.SetPixel32(0, 0, new Color32(1, 1, 1, 255));
        Settle(screen, sharing);
        Assert.True(screen.Sheet.IsOpen);
        // Texel (0, 0) is the one changed after the call, so finding its old colour proves that
        // the share worked from a copy.
        Assert.Equal(new Color32(20, 120, 60, 255), PngCodec.Decode(File.ReadAllBytes(ShareFile))!.GetPixel32(0, 0));
    }
}
