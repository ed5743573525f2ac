/*
 * Plays the colouring screen with simulated taps, holds, drags and typed digits, and checks what
 * happens to the cells, the palette and the sounds. Pictures are given as rows of letters from top
 * to bottom, while cell coordinates count from the bottom left, so the last string is row 0.
 * Colours are numbered from 0 in the order they first appear, reading from the bottom row left to
 * right. Input goes through f.Game.Host or the fixture's TapCell and Select, and results are read
 * from GameManager's textures, counters and buttons.
 */
using CrestColours.Platform.Input;
using System.Numerics;
using CrestColours.Platform.Ui;
using CrestColours.State;
using PixelArtProject;

namespace CrestColours.Tests.PixelArt;

public class ColouringTests
{
    /// <summary>
    /// Reads the text on a palette button, which sits on its first child; a finished colour shows
    /// GameManager.check there.
    /// </summary>
    static string Label(GameManager m, int n) => m.colorButtons[n].Owner.GetChild(0).GetComponent<Text>()!.Value;

    [Fact]
    public void A_tap_colours_a_cell_of_the_current_colour_and_nothing_else()
    {
        // bottom row: r r g; colour 0 is red
        using var f = new PictureFixture(["g.g", "rrg"]);
        var m = f.Manager;
        f.TapCell(0, 0);
        Assert.True(f.IsColoured(0, 0));
        // Colouring a cell changes three layers together: the colour goes into colorTexture, the
        // number is taken away (-1) and the grey mark is cleared to 0.
        Assert.Equal(QuantisedColour.PackedOfKey(m.currentColorKey), m.colorTexture.GetPacked(0, 0));
        Assert.Equal(-1, m.cellLabels.GetNumberOrNone(0, 0));
        Assert.Equal(0u, m.highlightTexture.GetPacked(0, 0));
        // One of two red cells makes the ring 0.5, and one of five cells makes the whole picture 1
        // / 5, because the transparent cell is not counted.
        Assert.Equal(0.5f, m.progressBar.GetChild(0).GetComponent<Image>()!.FillAmount);
        Assert.Equal(1 / 5f, m.completeProgress.FillAmount, 5);
        Assert.True(m.IsUserColorTheTexture);

        // another colour, a transparent cell, the same cell again and a point off the picture
        f.TapCell(2, 0);
        f.TapCell(1, 1);
        f.TapCell(0, 0);
        f.TapCell(-1, 0);
        f.TapCell(0, 2);
        // The count is still 1 after five more taps, so the repeated tap on (0, 0) was not counted
        // twice either.
        Assert.Equal(1, m.totalColorPixels);
        Assert.False(f.IsColoured(2, 0));
    }

    /// <summary>
    /// fx is the distance from the cell's left edge as a part of its width. Cutting -0.02 off
    /// toward zero would also give column 0, so the position has to be rounded down to land on -1.
    /// </summary>
    [Theory]
    [InlineData(0.02f, true)]
    [InlineData(-0.02f, false)]
    public void The_left_edge_of_the_picture_is_column_0_and_one_step_left_is_off(float fx, bool coloured)
    {
        using var f = new PictureFixture(["r"]);
        var p = f.CellPoint(0, 0, fx);
        f.Game.Host.Tap(p.X, p.Y);
        Assert.Equal(coloured, f.IsColoured(0, 0));
    }

    [Fact]
    public void A_cell_too_faint_to_be_a_cell_cannot_be_coloured_even_in_a_matching_colour()
    {
        // H and F share one red and differ only in alpha: 128 makes a cell and 115 does not. With
        // the colour equal, only the faintness can be what refuses the tap.
        var legend = new Dictionary<char, CrestColours.Platform.Graphics.Color32>(PictureFixture.Legend)
        {
            ['H'] = new(230, 25, 25, 128),
            ['F'] = new(230, 25, 25, 115),
        };
        using var f = new PictureFixture(["HFH"], legend: legend);
        f.TapCell(1, 0);
        // Opaque white is the state of an uncoloured place, so the refused tap wrote nothing.
        Assert.Equal(0xFFFFFFFFu, f.Manager.colorTexture.GetPacked(1, 0));
        Assert.Equal(0, f.Manager.totalColorPixels);
        f.TapCell(0, 0);
        Assert.Equal(1, f.Manager.totalColorPixels);
    }

    /// <summary>
    /// At 0.3 seconds the press is still undecided, neither brush nor tap, so the cell may be
    /// coloured only on release. The hold test finds the brush on at 0.34, so the hold time lies
    /// between the two.
    /// </summary>
    [Fact]
    public void A_still_press_released_before_the_hold_time_colours_once()
    {
        using var f = new PictureFixture(["rr"]);
        var p = f.CellPoint(0, 0);
        f.Game.Host.MoveTo(p.X, p.Y);
        f.Game.Host.Press();
        f.Game.Host.StepSeconds(0.3);
        Assert.False(f.Manager.brush.ActiveSelf);
        Assert.False(f.IsColoured(0, 0));
        f.Game.Host.Release();
        f.Step();
        Assert.True(f.IsColoured(0, 0));
        Assert.Equal(MouseGesture.nothing, f.Camera.mouseGesture);
    }

    [Fact]
    public void Holding_still_turns_on_the_brush_and_dragging_colours_only_the_current_colour()
    {
        using var f = new PictureFixture(["rrgrr"]);
        var host = f.Game.Host;
        var start = f.CellPoint(0, 0);
        host.MoveTo(start.X, start.Y);
        host.Press();
        host.StepSeconds(0.34);
        Assert.Equal(MouseGesture.consectiveColoring, f.Camera.mouseGesture);
        Assert.True(f.Manager.brush.ActiveSelf);
        // Stops on each cell for two frames, so the brush meets every one of them, the green cell
        // at x = 2 included.
        for (int x = 0; x < 5; x++)
        {
            var p = f.CellPoint(x, 0);
            host.MoveTo(p.X, p.Y);
            host.Step(2);
        }
        host.Release();
        host.Step();
        Assert.Equal([true, true, false, true, true], Enumerable.Range(0, 5).Select(x => f.IsColoured(x, 0)));
        Assert.False(f.Manager.brush.ActiveSelf);
    }

    [Fact]
    public void An_early_move_makes_the_press_a_pan_and_colours_nothing()
    {
        var rows = Enumerable.Repeat(new string('r', 40), 40).ToArray();
        using var f = new PictureFixture(rows);
        // Needed first, because at the starting zoom no pan is possible and the move would show
        // nothing.
        f.Camera.zoomingCamera(15 * 20);
        var root = f.Manager.spriteController.Transform.Position;
        var p = f.CellPoint(20, 20);
        // 1 % of the width within 0.1 seconds, then on
        f.Game.Host.Drag(p.X, p.Y, p.X + 60, p.Y, frames: 6);
        Assert.Equal(0, f.Manager.totalColorPixels);
        Assert.True(f.Manager.spriteController.Transform.Position.X > root.X);
    }

    /// <summary>
    /// Guards against a gesture left over from the wheel or the right button, which would make the
    /// next left press neither colour nor paint.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_wheel_or_right_drag_the_next_tap_colours_and_the_next_hold_paints(bool rightDrag)
    {
        var rows = Enumerable.Repeat(new string('r', 40), 40).ToArray();
        using var f = new PictureFixture(rows);
        var host = f.Game.Host;
        var p = f.CellPoint(20, 20);
        host.MoveTo(p.X, p.Y);
        if (rightDrag)
        {
            // Gives the right drag room to pan; the wheel branch zooms by itself.
            f.Camera.zoomingCamera(15 * 20);
            host.Drag(270, 480, 250, 470, frames: 6, button: PointerButtons.Right);
        }
        else host.Wheel(5);
        host.Step(10);
        // Asked again after the view has moved and settled, as the point found earlier may now lie
        // over another cell.
        var cell = f.CellPoint(20, 20);
        host.Tap(cell.X, cell.Y);
        host.Step(2);
        Assert.True(f.IsColoured(20, 20));

        if (rightDrag) host.Drag(270, 480, 250, 470, frames: 6, button: PointerButtons.Right);
        else host.Wheel(2);
        host.Step(10);
        // A different cell from the one tapped, so the hold starts on one that is not coloured
        // yet.
        var hold = f.CellPoint(19, 19);
        host.MoveTo(hold.X, hold.Y);
        host.Press();
        host.StepSeconds(0.34);
        Assert.Equal(MouseGesture.consectiveColoring, f.Camera.mouseGesture);
        host.Release();
        host.Step();
    }

    /// <summary>
    /// The search starts just above colour 4. In the second case 5 is done, so it goes on to 0 and
    /// 1, also done, and stops at 2.
    /// </summary>
    [Theory]
    // colours 0-3 finished, 5 not: colour 4's last cell moves on to 5
    [InlineData(new[] { 0, 1, 2, 3 }, 5)]
    // 5 finished and 2 not: the search wraps round to 2
    [InlineData(new[] { 0, 1, 3, 5 }, 2)]
    public void Finishing_a_colour_selects_the_next_unfinished_one_upward_with_wrap(int[] finished, int expected)
    {
        using var f = new PictureFixture(["rgbykw", "rgbykw"]);
        foreach (int n in finished)
        {
            f.Select(n);
            // Fills all that is left of the selected colour, a quick way to finish it before the
            // part under test.
            f.Manager.paintbucket();
        }
        // Read after the fills, which finish colours too, so that only colour 4 can account for
        // the rise of 1.
        int completedBefore = f.Game.Prefs.GetInt(StoreKeys.NumberofColorButtonCompleted, 0);
        f.Select(4);
        f.TapCell(4, 0);
        // Each colour has one cell in each row, so this second tap is the one that finishes colour
        // 4.
        f.TapCell(4, 1);
        Assert.Equal(expected, f.Manager.currentIndex);
        Assert.Equal(GameManager.check, Label(f.Manager, 4));
        Assert.Equal(completedBefore + 1, f.Game.Prefs.GetInt(StoreKeys.NumberofColorButtonCompleted, 0));
        Assert.Equal("Sounds/completion", f.Game.Audio.Played.Last(p => p.source == "Color").clip);
    }

    [Fact]
    public void The_last_cell_of_the_picture_finishes_it_with_the_success_sound_and_no_achievement()
    {
        using var f = new PictureFixture(["rg"]);
        f.TapCell(0, 0);
        // Taken after red is finished. Green is then selected without a Select call, because
        // finishing a colour moves on to the next.
        int completed = f.Game.Prefs.GetInt(StoreKeys.NumberofColorButtonCompleted, 0);
        f.TapCell(1, 0);
        Assert.Equal(completed, f.Game.Prefs.GetInt(StoreKeys.NumberofColorButtonCompleted, 0));
        Assert.Equal("Sounds/success", f.Game.Audio.Played.Last(p => p.source == "Color").clip);
        // The picture being complete and the player being done are separate states: the last cell
        // sets the first, stops touch input and brings in the finishing bar, while isDone stays
        // false.
        Assert.True(f.Manager.isTextureComplete);
        Assert.False(f.Manager.isDone);
        Assert.False(f.Camera.touchEnabled);
        Assert.True(f.Manager.confeti.ActiveSelf);
        Assert.Equal(Vector3.One, f.Manager.bottomIcons.Transform.LocalScale);
    }

    [Fact]
    public void Selecting_another_colour_moves_the_marks_the_ring_and_the_shrink()
    {
        // The bottom row g b y r numbers the colours, so blue is 1 and red is 3 here, although red
        // comes first in the upper row.
        using var f = new PictureFixture(["rgbr", "gbyr"]);
        var m = f.Manager;
        uint grey = ((CrestColours.Platform.Graphics.Color32)GameManager.highlightColor).Packed;
        f.Select(1);
        f.TapCell(1, 0);
        // The tap coloured the blue cell at (1, 0); the other blue one at (2, 1) is still open and
        // must keep its mark until another colour is selected.
        Assert.Equal(grey, m.highlightTexture.GetPacked(2, 1));
        f.Select(3);
        Assert.Equal(0u, m.highlightTexture.GetPacked(2, 1));
        Assert.Equal(grey, m.highlightTexture.GetPacked(3, 0));
        Assert.Equal(Vector3.One, m.colorButtons[1].Transform.LocalScale);
        Assert.Equal(0.85f, m.colorButtons[3].Transform.LocalScale.X);
        // There is one ring, moved under whichever button is selected, and it must show the new
        // colour's share: no red cell is coloured, so 0.
        Assert.Same(m.colorButtons[3].Owner, m.progressBar.Parent);
        Assert.Equal(0f, m.progressBar.GetChild(0).GetComponent<Image>()!.FillAmount);
        // selecting it again changes nothing
        f.Select(3);
        Assert.Equal(grey, m.highlightTexture.GetPacked(3, 1));
        // Shrinking a second time would give 0.85 * 0.85 = 0.7225, so the scale must be set and
        // not multiplied.
        Assert.Equal(0.85f, m.colorButtons[3].Transform.LocalScale.X);
    }

    [Fact]
    public void A_palette_button_tap_selects_its_colour()
    {
        using var f = new PictureFixture(["rgb"]);
        var button = f.Manager.colorButtons[2].Owner.GetComponent<RectTransform>()!.WorldRect;
        // The button's rectangle counts y from the bottom and a tap counts it from the top.
        f.Game.Host.Tap(button.Center.X, f.Game.Engine.ScreenHeight - button.Center.Y);
        Assert.Equal(2, f.Manager.currentIndex);
        Assert.Contains(f.Game.Audio.Played, p => p.source == "ColorButton");
    }

    [Fact]
    public void A_tapped_button_half_under_the_end_fade_scrolls_clear_of_it_and_one_in_full_view_stays_put()
    {
        using var f = new PictureFixture(["rgbykw"]);
        var m = f.Manager;
        var view = m.paletteScroll!.Viewport!.WorldRect;
        // Reads the rectangle anew on each call, so the same index gives the new place after the
        // palette has scrolled.
        Platform.Graphics.RectF Button(int n) => m.colorButtons[n].Owner.GetComponent<RectTransform>()!.WorldRect;
        // The first button whose right side reaches into the fade; every one before it ends clear
        // of the fade at the right.
        int edge = Enumerable.Range(0, 6).First(n => Button(n).XMax > view.XMax - GameManager.PaletteFadeWidth);
        Assert.True(Button(edge).X < view.XMax, "the fixture needs a button cut by the right end");

        // Taps 6 pixels in from the left side, as the middle of a cut button may lie outside the
        // view.
        f.Game.Host.Tap(Button(edge).X + 6, f.Game.Engine.ScreenHeight - Button(edge).Center.Y);
        f.Game.Host.Step();
        Assert.Equal(edge, m.currentIndex);
        Assert.InRange(Button(edge).XMax, view.X, view.XMax - GameManager.PaletteFadeWidth + 0.5f);

        float before = m.paletteScroll.HorizontalNormalizedPosition;
        var clear = Button(edge - 1);
        f.Game.Host.Tap(clear.Center.X, f.Game.Engine.ScreenHeight - clear.Center.Y);
        f.Game.Host.Step();
        Assert.Equal(edge - 1, m.currentIndex);
        // Compared exactly, because a button already in full view must not cause even a small
        // scroll.
        Assert.Equal(before, m.paletteScroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void Each_end_of_the_palette_fades_smoothly_over_the_buttons_and_their_badges()
    {
        using var f = new PictureFixture(["rgbykw"]);
        var bar = f.Manager.paletteBar;
        var scrollIndex = f.Manager.paletteScroll!.Owner.GetSiblingIndex();
        foreach (var (name, opaqueAtLeft) in new[] { ("FadeLeft", true), ("FadeRight", false) })
        {
            var fades = bar.Children.Where(c => c.Name.StartsWith(name)).ToList();
            // One strip at each end: a second one over it would make the fade darker than its
            // texture says.
            var fade = Assert.Single(fades);
            // drawn after the scrolling row, so over every button and the badges the buttons hold
            Assert.True(fade.GetSiblingIndex() > scrollIndex);
            var texture = fade.GetComponent<Image>()!.Sprite!.Texture;
            Assert.Equal(Platform.Graphics.FilterMode.Bilinear, texture.FilterMode);
            var alphas = Enumerable.Range(0, texture.Width).Select(x => texture.GetPixel(x, 0).A).ToArray();
            // Turns the right strip round, so that both are checked from the opaque outer end to
            // the clear inner one.
            if (!opaqueAtLeft) Array.Reverse(alphas);
            Assert.InRange(alphas[0], 0.9f, 1f);
            Assert.InRange(alphas[^1], 0f, 0.02f);
            // Each step may fall by at most 0.03 and never rise. Going from 0.9 to 0.02 therefore
            // takes at least 30 steps, which rules out a narrow texture with visible bands.
            for (int x = 1; x < alphas.Length; x++) Assert.InRange(alphas[x - 1] - alphas[x], 0f, 0.03f);
        }
    }

    /// <summary>
    /// A positive factor moves each channel that part of the way to 1: 0.2 + 0.8 * 0.1 = 0.28. A
    /// negative one scales it down: 0.2 * (1 - 0.5) = 0.1. Alpha goes from 0.5 to 1 in both cases.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.28f, 0.46f, 0.64f)]
    [InlineData(-0.5f, 0.1f, 0.2f, 0.3f)]
    public void Brightness_changes_lighten_or_darken_and_make_opaque(float factor, float r, float g, float b)
    {
        var c = GameManager.ChangeColorBrightness(new(0.2f, 0.4f, 0.6f, 0.5f), factor);
        Assert.Equal((r, g, b, 1f), (c.R, c.G, c.B, c.A), new Close());
    }

    /// <summary>
    /// Lets the colour channels differ by float rounding, under 0.00001, but asks for an alpha of
    /// exactly 1.
    /// </summary>
    sealed class Close : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f && MathF.Abs(a.Item3 - b.Item3) < 1e-5f && a.Item4 == b.Item4;
        /// <summary>
        /// Values that count as equal must share a hash, and nearly equal floats would not, so one
        /// constant serves for them all.
        /// </summary>
        public int GetHashCode((float, float, float, float) v) => 0;
    }

    /// <summary>
    /// The 1 selects at once and does not wait for a second digit; the 2 then extends it to 12.
    /// After 0.6 seconds the 3 starts a new number.
    /// </summary>
    [Fact]
    public void Typed_digits_within_half_a_second_form_one_colour_number()
    {
        // Thirteen colours are the fewest for which 12 is a valid number, since they count from 0.
        using var f = new PictureFixture(["abcdefghijklm"], legend: Thirteen());
        f.Game.Host.Type("1");
        f.Step();
        Assert.Equal(1, f.Manager.currentIndex);
        f.Game.Host.Type("2");
        f.Step();
        Assert.Equal(12, f.Manager.currentIndex);
        f.Game.Host.StepSeconds(0.6);
        f.Game.Host.Type("3");
        f.Step();
        Assert.Equal(3, f.Manager.currentIndex);
    }

    static Dictionary<char, CrestColours.Platform.Graphics.Color32> Thirteen()
    {
        var legend = new Dictionary<char, CrestColours.Platform.Graphics.Color32>();
        string chars = "abcdefghijklm";
        // Red rises by 19 each time, so no two colours are alike, and the values stay within a
        // byte: the last, i = 12, is (228, 46, 0).
        for (int i = 0; i < chars.Length; i++) legend[chars[i]] = new((byte)(i * 19), (byte)(250 - i * 17), (byte)(i % 2 * 200));
        return legend;
    }
}
