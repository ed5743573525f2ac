/*
 * Exercises the home screen around the grid: category tabs, panels, credits and legal pages, sound
 * settings, rating, sharing and links. Most tests start a LibraryFixture, call the same commands
 * the buttons use or send real taps and keys, then check the scene together with the stored
 * preferences and the recorded service calls. Going to Main and back to Home stands for a visit to
 * a colouring screen and shows what survives a scene change. Panels animate, so tests step about
 * 0.4 seconds before they check a final scale or that a panel has gone.
 */
using CrestColours.Library;
using CrestColours.Platform.Input;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Tests.Library;

public class HomeScreenTests
{
    /// <summary>
    /// Tabs sit in display order, not by category number, so the number is looked up first: with
    /// the order 0, 4, 5, 3, 1, 2, category 5 is the child at index 2.
    /// </summary>
    static SceneTab Tab(LibraryFixture f, int category) => new(f.Library.categoryList.GetChild(GlobalValues.categoriesOrder.IndexOf(category)));

    // a tab can sit outside the strip's visible part; the tap is what selects it and calls the command
    static void TapTab(LibraryFixture f, int category)
    {
        // The command takes no argument and finds its tab through the event system's selection, so
        // the selection has to be set before the call.
        f.Engine.EventSystem.SetSelected(Tab(f, category).Object);
        f.Library.categorySelection();
    }

    readonly record struct SceneTab(Platform.Scenes.SceneObject Object)
    {
        /// <summary>
        /// A tab counts as highlighted only when its first child is active and its scale is exactly
        /// 1, so both signs have to agree.
        /// </summary>
        public bool Highlighted => Object.GetChild(0).ActiveSelf && Object.Transform.LocalScale.X == 1f;
    }

    [Fact]
    public void First_start_of_a_version_opens_clubs_whatever_was_stored_before()
    {
        using var f = new LibraryFixture(version: "1.1");
        // The start marker is kept per version. Only 1.0 has one here, so 1.1 counts as a first
        // start and the stored category 3 gives way to 0.
        f.Prefs.SetInt(StoreKeys.FirstStart("1.0"), 1);
        f.Prefs.SetInt(StoreKeys.CurrentCategory, 3);
        f.Start();

        Assert.Equal(1, f.Prefs.GetInt("1.1", 0));
        Assert.Equal(0, f.Prefs.GetInt(StoreKeys.CurrentCategory, -1));
        Assert.Equal(0, GlobalValues.currentCategory);
        Assert.True(Tab(f, 0).Highlighted);
        // Clubs has 121 pictures and 9 voxel models, 130 cells in all: 43 full rows and one cell
        // more.
        Assert.Equal(44, f.Grid.NumberOfRows);
        // the strip is built in its display order, named by category number
        Assert.Equal(["0", "4", "5", "3", "1", "2"], f.Library.categoryList.Children.Select(t => t.Name));
    }

    [Fact]
    public void A_stored_category_is_restored_with_its_tab_highlighted_and_the_strip_scrolled_to_it()
    {
        using var f = new LibraryFixture();
        // With the marker for the running version present this is not a first start, so the stored
        // category is kept.
        f.Prefs.SetInt(StoreKeys.FirstStart("1.0"), 1);
        f.Prefs.SetInt(StoreKeys.CurrentCategory, 4);
        f.Start();
        f.Host.StepSeconds(0.5);

        Assert.Equal(4, GlobalValues.currentCategory);
        Assert.True(Tab(f, 4).Highlighted);
        Assert.False(Tab(f, 0).Highlighted);
        VectorAssert.Near(0.22f, f.Library.scrollRect.HorizontalNormalizedPosition, 0.01f);
        Assert.Equal(11, f.Grid.NumberOfRows);
    }

    [Fact]
    public void Tapping_the_tab_in_use_plays_the_click_and_the_animation_but_reloads_nothing()
    {
        using var f = new LibraryFixture();
        f.Start();
        var row = f.Row(0);
        var thumbnail = row.Thumbnail(0);
        // Clearing the sprite and deleting the stored category leaves two traces that a reload
        // would undo; both must still be missing after the tap.
        thumbnail.Sprite = null;
        f.Prefs.DeleteKey(StoreKeys.CurrentCategory);
        int clicks = f.Clicks;

        f.Tap(Tab(f, 0).Object);

        Assert.Equal(clicks + 1, f.Clicks);
        Assert.Equal("category", f.Library.UIAnimator.CurrentState);
        Assert.Null(thumbnail.Sprite);
        Assert.False(f.Prefs.HasKey(StoreKeys.CurrentCategory));
    }

    [Fact]
    public void Each_category_comes_back_at_the_scroll_position_it_was_left_at()
    {
        using var f = new LibraryFixture();
        f.Start();
        f.Grid.ScrollPosition = 600;
        f.Host.Step();
        TapTab(f, 4);
        f.Host.StepSeconds(0.4);
        Assert.Equal(4, GlobalValues.currentCategory);
        // A category not visited before opens at the top instead of taking over the 600 of the one
        // just left.
        Assert.Equal(0, f.Grid.ScrollPosition);
        f.Grid.ScrollPosition = 310;
        f.Host.Step();

        TapTab(f, 0);
        // Read with no frame in between, so the position has to be restored within the command
        // itself.
        VectorAssert.Near(600, f.Grid.ScrollPosition);
        f.Host.StepSeconds(0.4);
        TapTab(f, 4);
        VectorAssert.Near(310, f.Grid.ScrollPosition);
    }

    [Fact]
    public void Coming_back_from_a_colouring_screen_restores_the_category_and_where_its_grid_was()
    {
        using var f = new LibraryFixture();
        f.Start();
        // Category 2 comes first because 0 is also what a first start opens, so a restore that did
        // nothing could pass with 0 alone.
        foreach (int category in new[] { 2, 0 })
        {
            TapTab(f, category);
            f.Host.StepSeconds(0.4);
            var cell = f.Cell(6, 1);
            float left = f.Grid.ScrollPosition;
            // Guards the test itself: if the cell had been visible without scrolling, a grid that
            // simply reopened at 0 would pass.
            Assert.True(left > 0);
            f.Tap(cell);
            Assert.Equal("Main", f.SceneName);
            f.SwitchTo("Home");
            Assert.Equal(category, GlobalValues.currentCategory);
            Assert.True(Tab(f, category).Highlighted);
            VectorAssert.Near(left, f.Grid.ScrollPosition);
        }
    }

    [Fact]
    public void The_back_key_opens_the_exit_panel_and_closes_whatever_panel_is_up()
    {
        using var f = new LibraryFixture();
        f.Start();
        var exit = f.Library.exitPanel;

        f.Host.PressKey(Key.Escape);
        Assert.True(f.Shown(exit));
        // The panel's parent is switched on and off together with it, so both are checked in each
        // direction.
        Assert.True(exit.Parent!.ActiveSelf);
        f.Host.StepSeconds(0.4);
        Assert.Equal(1f, exit.Transform.LocalScale.X, 3);

        f.Host.PressKey(Key.Escape);
        f.Host.StepSeconds(0.4);
        Assert.False(f.Shown(exit));
        Assert.False(exit.Parent!.ActiveSelf);

        f.Library.setting();
        f.Host.StepSeconds(0.4);
        // Backspace acts as the back key just as Escape does. With the settings open it closes
        // them and must not bring up the exit panel as well.
        f.Host.PressKey(Key.Backspace);
        f.Host.StepSeconds(0.4);
        Assert.False(f.Shown(f.Library.settingPanel));
        Assert.False(f.Shown(exit));
    }

    [Fact]
    public void The_first_library_screen_starts_the_sound_controller_and_analytics_once()
    {
        using var f = new LibraryFixture();
        f.Start();
        var music = MusicManager.controller;
        Assert.NotNull(music);
        Assert.Equal("Music", music!.Owner.Name);
        f.SwitchTo("Main");
        f.SwitchTo("Home");
        // The controller outlives the scene change: the second visit finds the same object and
        // does not start analytics again.
        Assert.Same(music, MusicManager.controller);
        Assert.Equal(1, f.Services.Analytics.Initialized);
    }

    [Fact]
    public void Share_us_hands_the_app_icon_to_the_share_service()
    {
        using var f = new LibraryFixture();
        f.Start();
        f.Library.shareUs();
        // Sharing takes further frames to finish, so the host steps until the service has been
        // called before the file is looked for.
        f.Host.StepUntilShared();
        Assert.Contains("Crest Colours:1.0:Social: Share", f.Services.Analytics.DesignEventNames);
        Assert.True(File.Exists(Path.Combine(f.Paths.PersistentDataPath, "screenshot.png")));
    }

    [Fact]
    public void The_credits_page_shows_every_shipped_credits_file()
    {
        using var f = new LibraryFixture();
        f.Start();
        f.Library.OpenCredits();
        var texts = f.Library.creditsPanel!.GetComponentsInChildren<Platform.Ui.Text>().Select(t => t.Value).ToList();
        // the files' own line breaks may be joined for wrapping and a first line that repeats the
        // heading is dropped; every other word is there in order
        static string Words(string s) => System.Text.RegularExpressions.Regex.Replace(s.Trim(), @"\s+", " ");
        var folder = Path.Combine(f.Paths.ResourcesPath, "Credits");
        foreach (var file in Directory.GetFiles(folder, "*.txt"))
        {
            var all = Words(File.ReadAllText(file));
            var heading = Path.GetFileNameWithoutExtension(file);
            // A text matches if it equals the whole file, or what follows the heading when the
            // file opens with its own name in any letter case. A Media.txt that starts with
            // "MEDIA" is thus expected without that word.
            Assert.Contains(texts.Select(Words), t => t == all || (all.StartsWith(heading, StringComparison.OrdinalIgnoreCase) && t == Words(all[heading.Length..])));
        }
        Assert.Contains("Media", texts);
        Assert.Contains("Pictures", texts);
    }

    [Theory]
    [InlineData("Privacy", "Privacy", "Legal/privacy.txt")]
    [InlineData("Terms", "Terms and licences", "Legal/terms.txt", "Legal/licence.txt", "Fonts/OFL.txt", "Fonts/FontAwesome-LICENSE.txt")]
    public void The_privacy_and_terms_rows_open_a_page_of_the_shipped_texts_and_no_link(string row, string title, params string[] files)
    {
        using var f = new LibraryFixture();
        f.Start();
        f.Library.setting();
        // Runs the row's handler directly, so the row need not be visible or reachable by a tap.
        f.Library.settingPanel.Find(row)!.GetComponent<Platform.Ui.Button>()!.OnClick.Invoke();
        f.Host.StepSeconds(0.4);
        var page = f.Library.currentPanel!;
        // The current panel must have moved on from the settings to the opened page.
        Assert.NotSame(f.Library.settingPanel, page);
        Assert.True(page.ActiveInHierarchy);
        var texts = page.GetComponentsInChildren<Platform.Ui.Text>().Select(t => t.Value).ToList();
        Assert.Contains(title, texts);
        static string Words(string s) => System.Text.RegularExpressions.Regex.Replace(s.Trim(), @"\s+", " ");
        // a "# Title" line starts a section of its own, under a heading of that title
        foreach (var file in files)
        {
            var text = File.ReadAllText(Path.Combine(f.Paths.ResourcesPath, file));
            // Trim matters for files with CRLF line ends, where the dot also matches the carriage
            // return before the line feed.
            foreach (System.Text.RegularExpressions.Match heading in System.Text.RegularExpressions.Regex.Matches(text, @"^# (.*)$", System.Text.RegularExpressions.RegexOptions.Multiline))
                Assert.Contains(heading.Groups[1].Value.Trim(), texts);
            // Splitting at the heading lines leaves the bodies between them. The blank piece
            // before a leading heading is skipped, and a file without headings stays one body.
            foreach (var body in System.Text.RegularExpressions.Regex.Split(text, @"^# .*\n", System.Text.RegularExpressions.RegexOptions.Multiline).Where(b => !string.IsNullOrWhiteSpace(b)))
                Assert.Contains(Words(body), texts.Select(Words));
        }
        Assert.Empty(f.Services.Links.OpenedUrls);
    }

    sealed class FixedAdvance(float perChar) : Platform.Ui.ITextMeasurer
    {
        /// <summary>
        /// Width depends only on length and size: at 0.001 per character, 100 characters of size 20
        /// measure 2 units, so no line is long enough to wrap.
        /// </summary>
        public float MeasureWidth(string text, float fontSize, Platform.Ui.FontFace face) => text.Length * fontSize * perChar;
    }

    [Fact]
    public void The_credits_are_laid_out_again_with_the_fonts_in_use_when_the_page_opens()
    {
        using var f = new LibraryFixture();
        f.Start();
        var content = f.Library.creditsPanel!.Find("List/Viewport/Content")!.GetComponent<Platform.Ui.RectTransform>()!;
        var body = content.Owner.GetChild(1).GetComponent<Platform.Ui.RectTransform>()!;
        var second = content.Owner.GetChild(2).GetComponent<Platform.Ui.RectTransform>()!;
        // the window's fonts arrive after the library is built, and they are narrower than the estimate
        f.Engine.TextMeasurer = new FixedAdvance(0.001f);
        f.Library.OpenCredits();
        int lines = f.Library.creditsPanel.Find("List/Viewport/Content")!.GetChild(1).GetComponent<Platform.Ui.Text>()!.Value.Split('\n').Length;
        // The height follows from the line count: ten lines give 10 * 19 * 1.15 + 8 = 226.5.
        VectorAssert.Near(lines * 19 * 1.15f + 8, body.SizeDelta.Y, 0.1f);
        // the next heading follows the text's end, with no gap left from the estimate
        VectorAssert.Near(body.AnchoredPosition.Y - body.SizeDelta.Y - 24, second.AnchoredPosition.Y, 0.1f);
        // The scrollable height must shrink as well; it ends 24 units below the second body, the
        // last child, or the page would scroll into empty space.
        VectorAssert.Near(-second.AnchoredPosition.Y + 40 + content.Owner.GetChild(3).GetComponent<Platform.Ui.RectTransform>()!.SizeDelta.Y + 24, content.SizeDelta.Y, 0.1f);
    }

    /// <summary>
    /// A line is joined to the one before, with a space, when it starts in lower case, as "by the
    /// generator" does. A capital starts a line of its own, blank lines stay, and CRLF becomes a
    /// plain line feed, with the one at the end kept.
    /// </summary>
    [Theory]
    [InlineData("Fonts\nInter, copyright The Authors,\nhttps://example.org, taken from fonts-inter.", "Fonts\nInter, copyright The Authors, https://example.org, taken from fonts-inter.")]
    [InlineData("Licence: OFL.\nThe icons draw glyphs.\n\nmusic made here\nby the generator", "Licence: OFL.\nThe icons draw glyphs.\n\nmusic made here by the generator")]
    [InlineData("one\r\ntwo\r\n", "one two\n")]
    public void Credits_lines_that_go_on_in_lower_case_are_joined_and_the_rest_kept(string text, string expected) =>
        Assert.Equal(expected, HomeLayout.Reflow(text));

    [Fact]
    public void Opening_a_panel_hides_the_one_that_was_up_at_once()
    {
        using var f = new LibraryFixture();
        f.Start();
        f.Library.setting();
        f.Host.StepSeconds(0.4);
        f.Library.openRatingPanel();
        // No frame is stepped after the second panel opens, so the first has to disappear within
        // the call, without its closing animation.
        Assert.False(f.Shown(f.Library.settingPanel));
        Assert.True(f.Shown(f.Library.ratingPanel));
        Assert.Same(f.Library.ratingPanel, f.Library.currentPanel);
    }

    [Fact]
    public void Sound_toggles_and_the_music_collection_are_stored_and_shown_again_at_the_next_visit()
    {
        using var f = new LibraryFixture();
        f.Start();
        // An entry's tick is the first child of its second child, and its being active marks the
        // chosen music.
        bool Checked(int i) => f.Library.MusicCollection.GetChild(i).GetChild(1).GetChild(0).ActiveSelf;
        Assert.True(Checked(0));
        // Sprite 1 is the on state and sprite 0 the off state, for music and sound alike.
        Assert.Same(f.Library.musicSprites[1], f.Library.musicImage.Sprite);

        f.Library.musicController();
        f.Library.soundController();
        f.Library.setting();
        f.Host.StepSeconds(0.4);
        f.Tap(f.Library.MusicCollection.GetChild(2));

        // The defaults given here are the opposite of the expected values, so a setting that was
        // never written fails the check.
        Assert.Equal(0, f.Prefs.GetInt(StoreKeys.IsMusicOn, 1));
        Assert.Equal(0, f.Prefs.GetInt(StoreKeys.IsSoundOn, 1));
        Assert.Equal(2, f.Prefs.GetInt(StoreKeys.MusicCollection, 0));
        Assert.True(MusicManager.controller!.backgroundSource.Mute);
        Assert.True(MusicManager.controller.clickSource.Mute);
        Assert.False(Checked(0));
        Assert.True(Checked(2));

        // The scene change builds the library screen anew, so what it shows afterwards comes from
        // the stored settings.
        f.SwitchTo("Main");
        f.SwitchTo("Home");
        Assert.Same(f.Library.musicSprites[0], f.Library.musicImage.Sprite);
        Assert.Same(f.Library.soundSprites[0], f.Library.soundImage.Sprite);
        // off reads as off in colour too, not only in the glyph
        Assert.NotEqual(Theme.Pitch, f.Library.musicImage.Color);
        Assert.NotEqual(Theme.Pitch, f.Library.soundImage.Color);
        Assert.True(MusicManager.controller!.backgroundSource.Mute);
        Assert.True(Checked(2));
        // A second toggle turns the music on again, which shows that the colour follows the state
        // in both directions.
        f.Library.musicController();
        Assert.Equal(Theme.Pitch, f.Library.musicImage.Color);
    }

    [Fact]
    public void Rating_answers_open_the_store_or_the_feedback_mail_and_only_yes_stops_the_prompt()
    {
        using var f = new LibraryFixture();
        f.Start();
        f.Library.openRatingPanel();
        f.Library.noRating();
        // Single also proves that exactly one mail was opened; the subject is compared to the
        // letter, with its leading space.
        var mail = Assert.Single(f.Services.Links.Emails);
        Assert.Equal(" Crest Colours User Feedback For Google Play Store", mail.Subject);
        Assert.Equal(ListManager.FeedbackBody, mail.Body);
        // Declining leaves the marker at 0, so the prompt may come again; only the yes answer
        // below sets it to 1.
        Assert.Equal(0, f.Prefs.GetInt(StoreKeys.RemindLater, 0));

        f.Library.openRatingPanel();
        f.Library.yesRating();
        Assert.Equal("https://play.google.com/store/apps/details?id=com.crestcolours.app", Assert.Single(f.Services.Links.OpenedUrls));
        Assert.Equal(1, f.Prefs.GetInt(StoreKeys.RemindLater, 0));
        f.Host.StepSeconds(0.4);
        Assert.False(f.Shown(f.Library.ratingPanel));
    }

    [Theory]
    [InlineData(true, "fb://page/0")]
    [InlineData(false, "https://www.facebook.com/")]
    public void Like_us_opens_the_social_app_page_only_when_that_app_is_installed(bool installed, string expected)
    {
        using var f = new LibraryFixture();
        // The package is registered before the start, so it is in place whenever the screen looks
        // for it; without it the web page is expected.
        if (installed) f.Services.Packages.Packages.Add(MostUsedMethod.FacebookPackage);
        f.Start();
        f.Library.likeUs();
        Assert.Equal(expected, Assert.Single(f.Services.Links.OpenedUrls));
        Assert.Contains("Crest Colours:1.0:Social:Like us", f.Services.Analytics.DesignEventNames);
    }
}
