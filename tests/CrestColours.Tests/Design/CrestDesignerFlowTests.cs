/*
 * Plays the crest designer through the headless host, with a new GameFixture for each test.
 * OpenFromMyWork brings the game from the library to the open designer. The tests then send taps,
 * keys and typed text, or put choices in with Set, and read the outcome from the designer's
 * Choices, message and Focused and from the shared game state. Input is followed by a stepped
 * frame where its effect needs one. The designer, library and image panel are reached through
 * static instances, so a test must open the designer before it reads one.
 */
using CrestColours.Create;
using CrestColours.Design;
using CrestColours.Emblems;
using CrestColours.Library;
using CrestColours.Platform.Input;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;
using CrestColours.Tests.Create;
using PixelArtProject;

namespace CrestColours.Tests.Design;

/// <summary>The crest designer on the headless host with the real screens: opened from My Work's
/// Create, driven by mouse and keyboard, refusing what it cannot draw, and storing a crest that opens
/// and is coloured like any picture of one's own.</summary>
public class CrestDesignerFlowTests
{
    /// <summary>
    /// Taps the middle of a control found by its scene path. A missing or hidden control fails here
    /// with its path, rather than as a tap that quietly hits something else.
    /// </summary>
    static void TapOn(GameFixture f, string path)
    {
        var o = f.Engine.Scenes.Find(path) ?? throw new InvalidOperationException("no " + path);
        Assert.True(o.ActiveInHierarchy, path + " is not shown");
        var r = o.GetComponent<RectTransform>()!.WorldRect;
        // Layout counts y up from the bottom and the host counts it down from the top: on a screen
        // 960 high, a centre at y 100 is tapped at 860.
        f.Host.Tap(r.Center.X, f.Engine.ScreenHeight - r.Center.Y);
    }

    /// <summary>
    /// Goes the player's way in: the library gets five frames to start, My Work is shown, and its
    /// Create button opens the menu that holds the design entry. The fixture must have been
    /// started, or there is no library instance to call.
    /// </summary>
    static CrestDesigner OpenFromMyWork(GameFixture f)
    {
        f.Host.Step(5);
        var library = ListManager.instance!;
        library.myWork(library.myWorkObject);
        f.Host.Step(2);
        TapOn(f, "Canvas/Column/CreateButton");
        TapOn(f, "Canvas/Column/CreateMenu/Card/CreateDesign");
        f.Host.Step();
        return CrestDesigner.instance!;
    }

    const string Card = "CrestDesigner/Panel/Card/";

    [Fact]
    public void The_panel_holds_its_controls_and_works_from_the_keyboard_and_closes_with_escape()
    {
        using var f = new GameFixture();
        var d = OpenFromMyWork(f);
        // The outline buttons are named from ClubDesign.OwnOutlines, so an outline added there is
        // looked for here as well.
        string[] controls =
        [
            "Preview", "InitialsBox", "YearBox", "StarsLess", "StarsMore", "PatternPrevious", "PatternNext", "Slot1", "Slot2", "Slot3",
            "ColourRed", "ColourNavy", "ColourNone", "ColourOwn", "Surprise", "DesignerCancel", "DesignerStart",
            .. ClubDesign.OwnOutlines.Select(o => "Shape" + o), "ChargeBall", "ChargeStar", "ChargeLion", "ChargeTower",
        ];
        Assert.All(controls, name => Assert.True(f.Engine.Scenes.Find(Card + (name == "Preview" ? "PreviewFrame/Preview" : name)) is { ActiveInHierarchy: true }, name));
        // the initials box opens in focus with its letters selected: typing replaces them, accents dropped
        Assert.Equal(d.initialsBox.Owner, d.Focused);
        f.Host.Type("sé");
        f.Host.Step();
        Assert.Equal("SE", d.Choices.Initials);
        // Tab goes on to the year, whose digits are typed over
        f.Host.PressKey(Key.Tab);
        Assert.Equal(d.yearBox.Owner, d.Focused);
        f.Host.Type("1907");
        f.Host.Step();
        Assert.Equal("1907", d.Choices.Year);
        // The box passes on an unfinished year as it stands: 1907 less a digit is 190, which is
        // below 1800 and brings up the message at once.
        f.Host.PressKey(Key.Backspace);
        Assert.Equal("190", d.Choices.Year);
        // The upper limit is read from the clock, so the expected text stays right in later years.
        Assert.Equal("The founding year is a year from 1800 to " + LocalClock.Now.Year + ".", d.message.Value);
        // This makes 1905, which is in range again and clears the message.
        f.Host.Type("5");
        f.Host.Step();
        Assert.Equal("", d.message.Value);
        // Tab on to the stars' plus, which Space presses
        while (d.Focused?.Name != "StarsMore") f.Host.PressKey(Key.Tab);
        f.Host.PressKey(Key.Space);
        Assert.Equal(1, d.Choices.Stars);
        Assert.True(d.ring.Owner.ActiveSelf);
        // a colour of one's own through the picker, snapped to a kit colour
        TapOn(f, Card + "Slot3");
        TapOn(f, Card + "ColourOwn");
        Assert.True(d.PickerOpen);
        d.picker.Color = new Platform.Graphics.Color(0.31f, 0.6f, 0.2f);
        // Each channel goes to its nearest tenth: 0.31, 0.6 and 0.2 become 3, 6 and 2. Slot3 was
        // tapped first, so the colour lands in Third.
        Assert.Equal(new C(3, 6, 2), d.Choices.Third);
        // Escape closes one layer at a time: here the picker alone, while the designer keeps the
        // keyboard. The next Escape closes the designer.
        f.Host.PressKey(Key.Escape);
        Assert.False(d.PickerOpen);
        Assert.True(d.HoldsKeyboard);
        var before = d.Choices;
        TapOn(f, Card + "Surprise");
        Assert.NotEqual(before, d.Choices);
        f.Host.PressKey(Key.Escape);
        f.Host.Step();
        Assert.Null(CrestDesigner.instance);
        Assert.Equal("Home", f.SceneName);
        Assert.Empty(GlobalValues.trackList);
    }

    [Fact]
    public void Controls_that_would_change_nothing_are_dimmed_and_the_keys_move_on_from_one_dimmed_by_its_press()
    {
        using var f = new GameFixture();
        var d = OpenFromMyWork(f);
        Assert.Equal(0, d.Choices.Stars);
        Assert.False(d.starsLess.Interactable);
        Assert.True(d.starsMore.Interactable);
        while (d.Focused?.Name != "StarsMore") f.Host.PressKey(Key.Tab);
        // Stops one star below the maximum, while the plus is still enabled, so that the Tab after
        // it shows which control normally follows.
        for (int i = 0; i < ClubDesign.MostStars - 1; i++) f.Host.PressKey(Key.Space);
        f.Host.PressKey(Key.Tab);
        string next = d.Focused!.Name;
        d.FocusOn(d.starsMore.Owner, keyboard: true);
        f.Host.PressKey(Key.Space);
        // The first Space reaches the maximum and dims the plus; this second one falls on the
        // dimmed button and must not add a star.
        f.Host.PressKey(Key.Space);
        Assert.Equal(ClubDesign.MostStars, d.Choices.Stars);
        Assert.True(d.starsLess.Interactable);
        Assert.False(d.starsMore.Interactable);
        // the focus stays on the dimmed plus, and Tab goes on to the control after it, not back to the first
        Assert.Equal(d.starsMore.Owner, d.Focused);
        f.Host.PressKey(Key.Tab);
        Assert.Equal(next, d.Focused?.Name);
        // and never lands on a dimmed one again: round the whole panel and back
        var seen = new HashSet<string>();
        for (int i = 0; i < 80; i++) { f.Host.PressKey(Key.Tab); seen.Add(d.Focused!.Name); }
        Assert.DoesNotContain("StarsMore", seen);
        // Seeing the minus proves that the Tabs really went round, so the missing plus is not just
        // a focus that stood still.
        Assert.Contains("StarsLess", seen);
        Assert.DoesNotContain("ColourNone", seen);
        // "None" is a choice for the third colour only; elsewhere it is dimmed with its cross
        var cross = d.noneSwatch.Owner.Find("None")!.GetComponent<Platform.Ui.Text>()!;
        Assert.False(d.noneSwatch.Interactable);
        Assert.True(cross.Color.A < 0.5f);
        TapOn(f, Card + "Slot3");
        Assert.True(d.noneSwatch.Interactable);
        Assert.Equal(1f, cross.Color.A);
    }

    [Fact]
    public void An_image_dropped_while_it_is_open_shows_the_image_panel_in_its_place()
    {
        using var f = new GameFixture();
        OpenFromMyWork(f);
        string image = Path.Combine(f.Root, "logo.png");
        File.WriteAllBytes(image, TestImages.Encode("png", TestImages.Photo(40, 30), 40, 30));
        f.Host.Drop(image);
        f.Host.Step(2);
        Assert.True(CreatePanel.instance!.IsOpen);
        Assert.Null(CrestDesigner.instance);
        // the first Escape closes the image panel the player sees, and nothing is left behind it
        f.Host.PressKey(Key.Escape);
        f.Host.Step();
        Assert.False(CreatePanel.instance!.IsOpen);
        // Looks in the scene itself, since a cleared instance would not show that the designer's
        // objects are gone too.
        Assert.Null(f.Engine.Scenes.Find("CrestDesigner"));
    }

    [Fact]
    public void Bad_initials_or_year_are_refused_and_nothing_is_stored()
    {
        using var f = new GameFixture();
        var d = OpenFromMyWork(f);
        // Taken after the designer has opened, so that only what the refused starts write could
        // make a difference.
        var before = f.Prefs.Snapshot();
        // Unlike é, Ø does not decompose into a plain letter and an accent, so there is no O to
        // fall back on.
        f.Host.Type("Ø");
        f.Host.Step();
        Assert.Equal("“Ø” can't be drawn: initials are the letters A to Z.", d.message.Value);
        d.Set(d.Choices with { Initials = "X" });
        Assert.False(d.start.IsInteractable());
        // Enter is tried although the button is disabled: the key must refuse as well, and say
        // why.
        f.Host.PressKey(Key.Enter);
        Assert.Equal("The initials are 2 to 4 letters.", d.message.Value);
        // The initials are now valid, which leaves the year, one below the lowest allowed, as the
        // only reason to refuse.
        d.Set(d.Choices with { Initials = "XY", Year = "1799" });
        d.StartCrest();
        f.Host.Step(2);
        Assert.StartsWith("The founding year is a year from 1800", d.message.Value);
        Assert.Equal("Home", f.SceneName);
        Assert.Equal(before, f.Prefs.Snapshot());
        Assert.False(Directory.Exists(Path.Combine(f.Paths.PersistentDataPath, UserPictures.Folder)));
    }

    [Fact]
    public void Start_stores_an_own_picture_that_opens_colours_and_shows_in_my_work_with_its_badge()
    {
        using var f = new GameFixture();
        var d = OpenFromMyWork(f);
        d.Set(new CrestChoices(1, Colours.Navy, Colours.Sky, Colours.Gold, 2, 3, "SVE", "1921", 2));
        // Made from the same choices by the same code, so the comparison below tests storing and
        // loading, not the drawing.
        var expected = DesignedCrest.Make(d.Choices.ToDesign(LocalClock.Now.Year));
        f.Host.PressKey(Key.Enter);
        // The scene's name changes before the picture is ready, so IsPrepared is awaited too. The
        // name is tested first because Single throws while there is no GameManager.
        f.Host.StepUntil(() => f.SceneName == "Main" && f.Engine.Scenes.FindComponents<GameManager>().Single().IsPrepared, 400);
        var gm = f.Engine.Scenes.FindComponents<GameManager>().Single();
        Assert.Equal((UserPictures.Category, 0), (GlobalValues.currentCategory, GlobalValues.currentModel));
        Assert.True(UserPictures.Exists(f.Paths.PersistentDataPath, 0));
        Assert.Equal(expected.Colour, gm.sourceTexture.Texels.ToArray());
        // Entries of the mapping without cells are left out, as they are not colours of the
        // picture.
        Assert.Equal(expected.ColourCount, gm.mapping.Count(m => m.Count > 0));
        f.FillWithBucket(gm);
        Assert.True(gm.isTextureComplete);
        f.Host.StepSeconds(1.5);
        gm.home();
        f.Host.StepUntil(() => f.SceneName == "Home" && !LoadingScript.instance!.sceneLoading, 400);
        f.Host.Step(3);
        Assert.True(GlobalValues.myWork);
        // The default of 0 makes a key that was never written fail.
        Assert.Equal(100f, f.Prefs.GetFloat("P100-0", 0));
        var first = ((CellView)ListManager.instance!.simpleDemo.scroller.GetCellViewAtRow(0)!).Cell(0);
        Assert.True(first.Find(MineBadge.BadgeName)!.ActiveSelf);
    }
}
