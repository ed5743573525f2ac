/*
 * Tests the desktop aids that DesktopAffordances.Attach puts on one scene object, from which each
 * test takes the component it needs. Pointer, keys and drags go through the headless host, and
 * waits are stepped as game time, so delays can be checked just short of and just past their
 * limits. The tests run on a small colouring picture, except the one about the create panel, which
 * needs the started library to drop an image on.
 */
using CrestColours.Create;
using CrestColours.Desktop;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Tests.Create;
using CrestColours.Tests.PixelArt;

namespace CrestColours.Tests.Desktop;

/// <summary>Tooltips, the shortcut sheet and the one-time painting hint on the colouring screen.</summary>
public class DesktopAffordanceTests
{
    /// <summary>
    /// Runs a frame after attaching, so the components have had an update before a test sends them
    /// input.
    /// </summary>
    static SceneObject Attach(PictureFixture f)
    {
        var o = DesktopAffordances.Attach(f.Game.Engine);
        f.Step();
        return o;
    }

    /// <summary>
    /// Moves the pointer without pressing; y is turned over because the host counts it from the top
    /// and layout from the bottom.
    /// </summary>
    static void PointAt(PictureFixture f, SceneObject control)
    {
        var r = control.GetComponent<RectTransform>()!.WorldRect;
        f.Game.Host.MoveTo(r.Center.X, f.Game.Engine.ScreenHeight - r.Center.Y);
    }

    [Fact]
    public void A_tooltip_names_the_control_and_its_key_after_half_a_second_and_goes_on_a_press_until_the_pointer_leaves()
    {
        using var f = new PictureFixture(["rgb", "gbr"]);
        var tips = Attach(f).GetComponent<TooltipView>()!;
        var hint = f.Manager.middleIcons.Find("Hint")!;
        PointAt(f, hint);
        f.Game.Host.StepSeconds(0.4);
        Assert.Null(tips.Showing);
        // 0.4 and 0.15 make 0.55 s, just past the half second.
        f.Game.Host.StepSeconds(0.15);
        Assert.Same(hint, tips.Showing);
        Assert.Equal("Hint   H", tips.Shown);

        f.Game.Host.Press();
        f.Step();
        f.Game.Host.Release();
        // A full second over the same control is twice the delay, so the tooltip is held back by
        // the press and not by the wait.
        f.Game.Host.StepSeconds(1);
        Assert.Null(tips.Showing);

        // away and back: the wait starts again
        PointAt(f, f.Manager.topIcons.Find("Back")!);
        f.Game.Host.StepSeconds(0.6);
        Assert.Equal("Back to the library   Esc", tips.Shown);
        PointAt(f, hint);
        // Only 0.3 s on this control: the 0.6 s spent on Back must not count towards it. The
        // second 0.3 s completes the wait.
        f.Game.Host.StepSeconds(0.3);
        Assert.Null(tips.Showing);
        f.Game.Host.StepSeconds(0.3);
        Assert.Same(hint, tips.Showing);
    }

    [Fact]
    public void F1_or_a_typed_question_mark_opens_the_screens_shortcuts_and_Escape_closes_them_without_leaving()
    {
        using var f = new PictureFixture(["rgb", "gbr"]);
        var sheet = Attach(f).GetComponent<ShortcutSheet>()!;
        f.Game.Host.PressKey(Key.F1);
        Assert.True(sheet.Open);
        // the screen under the sheet hears no keys: no hint flies, no colour is typed
        int selected = f.Manager.currentIndex;
        f.Game.Host.PressKey(Key.H);
        f.Game.Host.Type("2");
        f.Step();
        // A flying hint would have turned canReset off, so true means that H never reached the
        // screen.
        Assert.True(f.Manager.canReset);
        Assert.Equal(selected, f.Manager.currentIndex);
        var rows = sheet.Owner.Find("ShortcutSheet/Card/Rows")!.Children.Where(r => r.ActiveSelf).ToList();
        // Compared with the list for this scene, so the sheet must show neither fewer rows nor
        // those of another screen.
        Assert.Equal(DesktopTexts.ShortcutsOf("Main").Count, rows.Count);
        Assert.Contains(rows, r => r.Find("Keys")!.GetComponent<Text>()!.Value == "H");

        f.Game.Host.PressKey(Key.Escape);
        Assert.False(sheet.Open);
        Assert.Equal("Main", f.Game.Engine.Scenes.Active.Name);
        // Escape is also the key back to the library. Leaving takes some frames, so the scene's
        // name alone would not show that it had begun.
        Assert.False(f.Manager.IsLeaving);

        f.Game.Host.Type("?");
        f.Step();
        Assert.True(sheet.Open);
        f.Game.Host.Type("?");
        f.Step();
        Assert.False(sheet.Open);
    }

    [Fact]
    public void F1_over_the_create_panel_shows_no_sheet_and_the_panel_opening_closes_one_shown()
    {
        using var f = new GameFixture();
        var sheet = DesktopAffordances.Attach(f.Engine).GetComponent<ShortcutSheet>()!;
        f.Host.Step(5);
        f.Host.PressKey(Key.F1);
        Assert.True(sheet.Open);
        string image = Path.Combine(f.Root, "photo.png");
        File.WriteAllBytes(image, TestImages.Encode("png", TestImages.Photo(120, 90), 120, 90));
        f.Host.Drop(image);
        f.Host.Step(2);
        // Once the panel holds the keyboard, F1 belongs to it and must leave the sheet closed.
        Assert.True(CreatePanel.instance!.HoldsKeyboard);
        Assert.False(sheet.Open);
        f.Host.PressKey(Key.F1);
        f.Host.Step();
        Assert.False(sheet.Open);
        Assert.True(CreatePanel.instance.IsOpen);
    }

    [Fact]
    public void The_first_left_drag_that_pans_instead_of_painting_shows_the_hold_hint_once_ever()
    {
        using var f = new PictureFixture(["rgbr", "gbrg", "brgb", "rgbr"]);
        var hint = Attach(f).GetComponent<DragPaintHint>()!;
        // a still hold first paints: no hint
        var p = f.CellPoint(1, 1);
        f.Game.Host.MoveTo(p.X, p.Y);
        f.Game.Host.Press();
        // Holding still before moving is what makes the drag paint; the drag further down moves at
        // once and pans.
        f.Game.Host.StepSeconds(0.5);
        f.Game.Host.MoveTo(p.X + 40, p.Y);
        f.Step(3);
        f.Game.Host.Release();
        f.Step();
        Assert.False(hint.Showing);

        f.Game.Host.Drag(p.X, p.Y, p.X + 80, p.Y + 40, frames: 4);
        Assert.True(hint.Showing);
        // The preference is what makes the hint a one-time matter: the same drag after it has
        // faded finds 1 stored and shows nothing.
        Assert.Equal(1, f.Game.Engine.Prefs.GetInt(DragPaintHint.ShownKey, 0));
        f.Game.Host.StepSeconds(DragPaintHint.ShowSeconds + 0.1);
        Assert.False(hint.Showing);
        f.Game.Host.Drag(p.X, p.Y, p.X + 80, p.Y + 40, frames: 4);
        Assert.False(hint.Showing);
    }
}
