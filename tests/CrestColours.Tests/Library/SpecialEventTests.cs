/*
 * Tests the event panel, a grid of 32 pictures in category 6 that slides over the library, and the
 * controller behind it, which is reached through SpecialEvent.instance. The first class covers the
 * grid's contents, the thumbnails and the way back from an opened picture; the second covers
 * opening, closing and key control. The library's event toggle brings the panel in and puts it
 * away. GlobalValues carries the flags that decide, after a scene switch, whether the panel comes
 * back.
 */
using CrestColours.Library;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace CrestColours.Tests.Library;

public class SpecialEventTests
{
    static SpecialEvent Event => SpecialEvent.instance!;

    /// <summary>
    /// Finds picture n in rows of three: 31 is row 10, cell 1, because 31 / 3 is 10 with 1 left
    /// over. The picture itself is on the cell's first child.
    /// </summary>
    static Image CellImage(int n) =>
        Event.eventContent.GetChild(n / 3).GetChild(n % 3).GetChild(0).GetComponent<Image>()!;

    [Fact]
    public void Thirty_two_pictures_make_eleven_rows_with_two_cells_in_the_last_and_both_counters()
    {
        using var f = new LibraryFixture();
        f.Prefs.SetInt(StoreKeys.CompletedImages, 5);
        f.Start();
        Assert.Equal(11, Event.eventContent.ChildCount);
        // Ten full rows hold pictures 0 to 29, so the eleventh has only 30 and 31. Its third cell
        // exists but is switched off.
        var last = Event.eventContent.GetChild(10);
        Assert.Equal("10", last.Name);
        Assert.Equal(["30", "31"], last.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.False(last.GetChild(2).ActiveSelf);
        Assert.Equal("Total: 32", Event.totalText.Value);
        Assert.Equal("Completed: 5", Event.compeletedText.Value);
    }

    /// <summary>
    /// Progress 0 shows the grey picture, anything above it up to and including 95 the saved file,
    /// and more than 95 the colour picture. The last case has progress but no saved file.
    /// </summary>
    [Theory]
    [InlineData(0f, "grey")]
    [InlineData(95f, "saved")]
    [InlineData(95.5f, "colour")]
    [InlineData(40f, "kept")]
    public void The_thumbnail_follows_the_progress_with_the_saved_picture_up_to_95(float progress, string expected)
    {
        using var f = new LibraryFixture();
        if (progress > 0) f.Prefs.SetFloat(StoreKeys.PictureProgress(6, 7), progress);
        // The file is written for the grey and colour cases too, which shows that progress decides
        // and not the mere presence of a file. Its width of 13 marks it as the saved one.
        if (expected != "kept") f.WritePng(DataFiles.PictureThumbnail(6, 7), 13);
        f.Start();
        f.SettleLoads();
        var sprite = CellImage(7).Sprite;
        switch (expected)
        {
            case "grey": Assert.Same(f.Resource(ResourcePaths.EventGreySprite(7)), sprite); break;
            case "colour": Assert.Same(f.Resource(ResourcePaths.EventColourSprite(7)), sprite); break;
            case "saved": Assert.Equal(13, sprite!.Texture.Width); break;
            // no saved file: the cell keeps what it showed
            default: Assert.Null(sprite); break;
        }
    }

    [Fact]
    public void Update_image_refreshes_the_counters_and_one_cell()
    {
        using var f = new LibraryFixture();
        f.Start();
        f.Prefs.SetInt(StoreKeys.CompletedImages, 1);
        f.Prefs.SetFloat(StoreKeys.PictureProgress(6, 31), 100f);
        // Picture 31 is the last valid number. The counter and the sprite are checked without a
        // frame in between, so the call itself must set both.
        Event.UpdateImage(31);
        Assert.Equal("Completed: 1", Event.compeletedText.Value);
        Assert.Same(f.Resource(ResourcePaths.EventColourSprite(31)), CellImage(31).Sprite);
        // 32 is one past the end: the call must neither throw nor disturb the counter.
        Event.UpdateImage(32);
        Assert.Equal("Completed: 1", Event.compeletedText.Value);
    }

    [Fact]
    public void A_picture_opened_from_the_panel_comes_back_to_the_panel_in_place()
    {
        using var f = new LibraryFixture();
        f.Start();
        // Category 5 is put in view first, because closing the panel at the end has to lead back
        // to it.
        f.Library.categorySelectionOnSwipe(5);
        f.Tap(f.Library.eventToggle.Owner);
        f.Host.StepSeconds(0.6);
        Assert.Equal(0f, Event.specialEventPanel.Transform.LocalPosition.X, 2);

        // Row 1, cell 1 is picture 1 * 3 + 1 = 4.
        f.Tap(Event.eventContent.GetChild(1).GetChild(1));
        Assert.Equal(6, GlobalValues.currentCategory);
        Assert.Equal(4, GlobalValues.currentModel);
        Assert.True(GlobalValues.specialEvent);
        Assert.True(GlobalValues.fromSpecialEvent);
        Assert.Equal(1, f.Prefs.GetInt(StoreKeys.OpenedMarker("1.0", 6, 4), 0));
        f.Host.StepUntil(() => f.SceneName == "Main");
        f.SwitchTo("Home");

        Assert.True(Event.specialEventPanel.ActiveSelf);
        // Compared without a tolerance: on the return the panel has to stand exactly in place.
        Assert.Equal(0f, Event.specialEventPanel.Transform.LocalPosition.X);
        // Both flags are used up by the return. The toggle, in contrast, must be on again to match
        // the open panel.
        Assert.False(GlobalValues.specialEvent);
        Assert.False(GlobalValues.fromSpecialEvent);
        Assert.True(f.Library.eventToggle.IsOn);
        Assert.Equal(5, f.Library.currentCategoryNumber);

        // closing with the switch returns to the category that was in view
        f.Tap(f.Library.eventToggle.Owner);
        // The category is checked before the slide has had time to run, so it must change with the
        // tap and not when the panel has gone.
        Assert.Equal(5, GlobalValues.currentCategory);
        f.Host.StepSeconds(0.5);
        Assert.False(Event.specialEventPanel.ActiveSelf);
        Assert.Equal(SpecialEvent.ParkedX, Event.specialEventPanel.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void An_event_picture_opened_from_my_work_returns_to_my_work_without_the_panel()
    {
        // The same kind of picture is opened here through the resume panel, so the return must
        // lead to My Work although the picture belongs to the event.
        using var f = new LibraryFixture();
        f.Prefs.SetString(StoreKeys.Progress, "6-3");
        f.Start();
        f.Library.myWork(f.Library.myWorkObject);
        f.Host.Step();
        f.Tap(f.Row(0).Cell(0));
        f.Library.continueColoring();
        f.Host.StepUntil(() => f.SceneName == "Main");
        f.SwitchTo("Home");
        Assert.False(Event.specialEventPanel.ActiveSelf);
        Assert.False(GlobalValues.specialEvent);
        Assert.True(GlobalValues.myWork);
        Assert.True(f.Library.myWorkList.ActiveSelf);
    }

    [Fact]
    public void The_controller_outlives_screen_switches_and_stays_single()
    {
        using var f = new LibraryFixture();
        f.Start();
        // Home is built anew by each load, so the instance is kept here to show that the same
        // controller is still in use after the round trip, both as the instance and as
        // LoadingScript's panel.
        var first = Event;
        f.SwitchTo("Main");
        Assert.True(Platform.Scenes.Component.IsAlive(first));
        f.SwitchTo("Home");
        Assert.Same(first, Event);
        Assert.Single(f.Engine.Scenes.FindComponents<SpecialEvent>());
        Assert.Same(first, LoadingScript.EventPanel);
    }
}

public class EventPanelControlTests
{
    static SpecialEvent Event => SpecialEvent.instance!;

    /// <summary>
    /// Switches the toggle by its value rather than by a tap and waits 0.6 seconds for the slide to
    /// end. The assertion stops a test early if the panel never opened. The caller disposes the
    /// fixture.
    /// </summary>
    static LibraryFixture WithEventOpen(bool inMyWork = false)
    {
        var f = new LibraryFixture();
        f.Start();
        if (inMyWork) f.Library.myWork(f.Library.myWorkObject);
        f.Library.eventToggle.IsOn = true;
        f.Host.StepSeconds(0.6);
        Assert.True(Event.IsShown);
        return f;
    }

    [Theory]
    [InlineData("MyWork")]
    [InlineData("Library")]
    public void A_mode_tab_puts_the_event_panel_away_and_shows_its_own_grid(string tab)
    {
        // the tab of the mode in view does nothing, so the other one is tapped
        using var f = WithEventOpen(inMyWork: tab == "Library");
        f.Tap(tab == "MyWork" ? f.Library.myWorkObject : f.Library.libraryObject);
        f.Host.StepSeconds(0.6);
        Assert.False(Event.IsShown);
        Assert.False(Event.specialEventPanel.ActiveInHierarchy);
        Assert.False(f.Library.eventToggle.IsOn);
        Assert.Equal(tab == "MyWork", GlobalValues.myWork);
        // The event's category must not stay current, because the library's rows are worked out
        // from the current category.
        Assert.NotEqual(GlobalValues.specialEventCategory, GlobalValues.currentCategory);
    }

    [Fact]
    public void Page_and_arrow_keys_scroll_the_event_grid_while_it_is_up()
    {
        using var f = WithEventOpen();
        var grid = Event.EventGrid!;
        // Kept to show that the keys move the event grid alone and not the library grid behind it.
        float libraryBefore = f.Grid.ScrollPosition;
        f.Host.PressKey(CrestColours.Platform.Input.Key.PageDown);
        // The normalized position is 1 at the top and 0 at the foot, so scrolling down lowers it.
        Assert.True(grid.VerticalNormalizedPosition < 1f);
        f.Host.PressKey(CrestColours.Platform.Input.Key.End);
        Assert.Equal(0f, grid.VerticalNormalizedPosition, 3);
        f.Host.PressKey(CrestColours.Platform.Input.Key.Up);
        Assert.True(grid.VerticalNormalizedPosition > 0f);
        f.Host.PressKey(CrestColours.Platform.Input.Key.Home);
        Assert.Equal(1f, grid.VerticalNormalizedPosition, 3);
        Assert.Equal(libraryBefore, f.Grid.ScrollPosition);
    }

    [Fact]
    public void The_event_panel_has_one_close_control()
    {
        using var f = WithEventOpen();
        // The panel's head must offer no Close of its own; the toggle that opened the panel closes
        // it.
        Assert.Null(Event.specialEventPanel.Find("Head/Close"));
        f.Tap(f.Library.eventToggle.Owner);
        f.Host.StepSeconds(0.6);
        Assert.False(Event.IsShown);
    }

    /// <summary>
    /// Only 540 by 960 is taller than wide, so it alone is also held to the fixed parking place.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void The_panel_slides_in_from_wholly_off_the_window_and_parks_there_again_in_the_same_time(int width, int height)
    {
        using var f = new LibraryFixture();
        f.Host.Resize(width, height);
        f.Start();
        var panel = Event.specialEventPanel;
        // Measured as a world rectangle so that it compares with the window's width in pixels,
        // unlike the local position, which is relative to the parent.
        float Left() => panel.GetComponent<RectTransform>()!.WorldRect.X;
        // switched on, the slide starts from where the panel waits
        f.Library.eventToggle.IsOn = true;
        // No frame has run since the toggle, so this sees the panel at the very start of its
        // slide, already shown but still wholly outside the window.
        Assert.True(Event.IsShown);
        Assert.True(Left() >= width, $"{width}x{height}: the panel starts {Left()} px in, a part of it showing");
        f.Host.StepSeconds(0.25);
        // A quarter of a second in, the left edge must be inside the window and not yet home,
        // which proves a slide and not a jump. After 0.55 seconds in all it has arrived.
        Assert.InRange(Left(), 1, width - 1);
        f.Host.StepSeconds(0.3);
        Assert.Equal(0f, panel.Transform.LocalPosition.X, 2);

        f.Tap(f.Library.eventToggle.Owner);
        // The way out gets 0.45 seconds at any window size, and by then the panel must be switched
        // off as well as outside the window.
        f.Host.StepSeconds(0.45);
        Assert.False(panel.ActiveSelf);
        Assert.True(Left() >= width, $"{width}x{height}: parked {Left()} px in");
        // the phone-shaped window keeps the design's place
        if (width < height) Assert.Equal(SpecialEvent.ParkedX, panel.Transform.LocalPosition.X, 1);
    }
}
