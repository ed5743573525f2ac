/*
 * Drives the picture view through a simulated window and checks zoom limits, panning, fading,
 * refitting, reset, the idle hint and the back key. Each test builds its own PictureFixture, acts
 * on f.Camera directly or sends pointer, wheel and key input through f.Game.Host, then reads the
 * camera size and the position of the picture's root. A smaller orthographic size means closer in.
 * Panning moves the root and not the camera, so Vector3.Zero is the home position. CellPoint
 * depends on the current view, so it has to be asked again after every zoom or pan.
 */
using System.Numerics;
using CrestColours.Platform.Input;
using PixelArtProject;

namespace CrestColours.Tests.PixelArt;

public class CameraTests
{
    /// <summary>
    /// Builds n rows of n red cells, a picture with a single colour and no gaps.
    /// </summary>
    static string[] Square(int n) => Enumerable.Repeat(new string('r', n), n).ToArray();

    /// <summary>
    /// The argument is a change of finger spread in pixels: 150 / 15 = 10 sizes closer. The next
    /// two calls ask for 200 sizes in and 500 out, far beyond the range, so they show the clamp at
    /// each end. The clamped ends are compared exactly, while the free step gets three decimals.
    /// </summary>
    [Fact]
    public void Pinching_zooms_by_one_size_per_15_pixels_within_8_and_the_starting_size()
    {
        using var f = new PictureFixture(Square(40));
        var cam = f.Manager.cam;
        float start = cam.OrthographicSize;
        f.Camera.zoomingCamera(150);
        Assert.Equal(start - 10, cam.OrthographicSize, 3);
        f.Camera.zoomingCamera(15 * 200);
        Assert.Equal(CameraHandler.MinimumSize, cam.OrthographicSize);
        f.Camera.zoomingCamera(-15 * 500);
        Assert.Equal(start, cam.OrthographicSize);
    }

    /// <summary>
    /// Opacity is (size - 21) / 17 held to 0..1, so 29.5 gives 8.5 / 17 = 0.5, and 12 would give a
    /// negative value but stays at 0.
    /// </summary>
    [Theory]
    [InlineData(21f, 0f)]
    [InlineData(29.5f, 0.5f)]
    [InlineData(38f, 1f)]
    [InlineData(12f, 0f)]
    public void The_grey_picture_fades_between_sizes_21_and_38(float size, float alpha)
    {
        using var f = new PictureFixture(Square(4));
        f.Camera.smoothTransition(size);
        Assert.Equal(alpha, f.Camera.ReferenceImage.Color.A, 4);
    }

    [Fact]
    public void At_the_starting_zoom_no_pan_is_possible_and_zoomed_in_a_step_past_the_limit_is_refused()
    {
        using var f = new PictureFixture(Square(40));
        var root = f.Manager.spriteController.Transform;
        var p = f.CellPoint(20, 20);
        f.Game.Host.Drag(p.X, p.Y, p.X + 100, p.Y - 100, frames: 10);
        Assert.Equal(Vector3.Zero, root.Position);

        // Twenty sizes closer leaves room to pan. The limit is read after the zoom so that it is
        // the one in force at this size.
        f.Camera.zoomingCamera(15 * 20);
        float limit = f.Camera.maxX;
        // drag far to the right in big steps: the picture stops short of the limit, never past it
        for (int i = 0; i < 6; i++)
        {
            // The last drag moved the picture, so the cell is looked up again to start each drag
            // on it.
            var q = f.CellPoint(20, 20);
            f.Game.Host.Drag(q.X, q.Y, q.X + 200, q.Y, frames: 2);
        }
        var bounds = f.Camera.ReferenceImage.Bounds;
        Assert.True(bounds.XMax <= limit + 1e-3f);
        // Without this the test would also pass if every step were refused and the picture never
        // moved.
        Assert.True(root.Position.X > 0);
    }

    /// <summary>
    /// Mixes landscape and portrait windows with square and tall pictures, because either the
    /// height between the bars or the window width can be what limits the size.
    /// </summary>
    [Theory]
    [InlineData(1000, 700, 32, 32)]
    [InlineData(1280, 720, 36, 50)]
    [InlineData(1920, 1080, 120, 120)]
    [InlineData(1080, 1920, 40, 55)]
    [InlineData(540, 960, 32, 44)]
    [InlineData(700, 960, 32, 32)]
    public void The_picture_with_its_paper_fits_between_the_top_bar_and_the_palette_in_any_window(int width, int height, int w, int h)
    {
        using var f = new PictureFixture(Enumerable.Repeat(new string('r', w), h).ToArray(), width: width, height: height);
        var cam = f.Manager.cam;
        var paper = f.Manager.paper!.Bounds;
        // The paper's corners are turned into screen pixels with y upward, the same direction as
        // the bars' WorldRect, so the two can be compared directly.
        var low = cam.WorldToScreenPoint(new Vector3(paper.X, paper.Y, 0));
        var high = cam.WorldToScreenPoint(new Vector3(paper.XMax, paper.YMax, 0));
        // WorldRect.Y is a rectangle's lower edge and YMax its upper one, so the free space runs
        // from the palette's YMax to the top bar's Y.
        float topBar = f.Manager.topIcons.GetComponent<CrestColours.Platform.Ui.RectTransform>()!.WorldRect.Y;
        float palette = f.Manager.paletteBar.GetComponent<CrestColours.Platform.Ui.RectTransform>()!.WorldRect.YMax;
        // and the finishing bar that replaces the palette once the picture is done
        f.Manager.bottomIcons.Transform.LocalScale = Vector3.One;
        // Takes the higher of the two bars, since the picture must clear whichever of them is on
        // screen. The finishing bar has to be at full scale before its rectangle is read, or the
        // height would be too small.
        palette = Math.Max(palette, f.Manager.bottomIcons.GetComponent<CrestColours.Platform.Ui.RectTransform>()!.WorldRect.YMax);
        Assert.True(low.Y >= palette - 0.5f, $"paper bottom {low.Y} under the palette top {palette}");
        Assert.True(high.Y <= topBar + 0.5f, $"paper top {high.Y} over the top bar {topBar}");
        // The left edge must lie in the left half and the right edge in the right half, so the
        // paper spans the middle of the window. Half a pixel is allowed for rounding.
        Assert.InRange(low.X, -0.5f, width / 2f);
        Assert.InRange(high.X, width / 2f, width + 0.5f);
    }

    /// <summary>
    /// Worked out for the default 540 by 960 window: 32 by 32 gives 16 + 0.5 * (30.22 + 12) =
    /// 37.11, and 40 by 55 gives 16 + 0.5 * (44.44 + 35) = 55.72.
    /// </summary>
    [Theory]
    [InlineData(32, 32, 16f + 0.5f * (17 * 960f / 540f + 12))]
    [InlineData(40, 55, 16f + 0.5f * (25 * 960f / 540f + 35))]
    public void A_portrait_window_keeps_the_laid_out_size_of_a_picture_that_already_fits(int w, int h, float size)
    {
        using var f = new PictureFixture(Enumerable.Repeat(new string('r', w), h).ToArray());
        Assert.Equal(size, f.Manager.cam.OrthographicSize, 3);
    }

    [Fact]
    public void A_window_turned_to_landscape_refits_the_whole_view_and_the_limits()
    {
        var tall = Enumerable.Repeat(new string('r', 40), 55).ToArray();
        float landscapeSize;
        // A fixture opened in landscape from the start supplies the expected size. It is disposed
        // before the second one is created, so the two never exist together.
        using (var fresh = new PictureFixture(tall, width: 1000, height: 700)) landscapeSize = fresh.Manager.initialZoom;

        using var f = new PictureFixture(tall);
        // Zooms and pans first, so the refit starts from a changed view and not from one that is
        // already home.
        f.Camera.zoomingCamera(15 * 20);
        var p = f.CellPoint(20, 20);
        f.Game.Host.Drag(p.X, p.Y, p.X + 60, p.Y + 60, frames: 6);
        f.Game.Host.Resize(1000, 700);
        // The engine's own screen size is set along with the host's, and the frames stepped
        // afterwards give the game the chance to notice the change.
        f.Game.Engine.ScreenWidth = 1000;
        f.Game.Engine.ScreenHeight = 700;
        f.Step(2);
        Assert.Equal(landscapeSize, f.Camera.default_OrthSize, 3);
        Assert.Equal(landscapeSize, f.Manager.initialZoom, 3);
        // fully zoomed out the picture is home again, clear of the bars
        f.Camera.zoomingCamera(-15 * 500);
        Assert.Equal(landscapeSize, f.Manager.cam.OrthographicSize, 3);
        Assert.Equal(0f, f.Manager.spriteController.Transform.Position.X, 3);
        Assert.Equal(0f, f.Manager.spriteController.Transform.Position.Y, 3);
    }

    [Fact]
    public void Zooming_out_after_a_pan_brings_the_picture_back_inside_and_home_at_full_zoom_out()
    {
        using var f = new PictureFixture(Square(40));
        var root = f.Manager.spriteController.Transform;
        f.Camera.zoomingCamera(15 * 30);
        var p = f.CellPoint(20, 20);
        f.Game.Host.Drag(p.X, p.Y, p.X + 60, p.Y + 60, frames: 6);
        // Proves the pan took effect; otherwise ending at zero would say nothing about zooming
        // out.
        Assert.NotEqual(Vector3.Zero, root.Position);
        f.Camera.zoomingCamera(-15 * 500);
        Assert.Equal(0f, root.Position.X, 3);
        Assert.Equal(0f, root.Position.Y, 3);
    }

    [Fact]
    public void The_wheel_zooms_at_the_pointer_and_a_right_drag_pans()
    {
        using var f = new PictureFixture(Square(40));
        var host = f.Game.Host;
        float start = f.Manager.cam.OrthographicSize;
        var p = f.CellPoint(30, 30);
        host.MoveTo(p.X, p.Y);
        host.Wheel(10);
        // The wheel's zoom is spread over several frames, so tests step on after a notch before
        // they read the size.
        host.Step(12);
        Assert.True(f.Manager.cam.OrthographicSize < start - 10);
        // the cell under the pointer stays under it
        var after = f.CellPoint(30, 30);
        // Compares where the same cell was before the zoom and where it is now; up to 30 pixels of
        // drift is accepted.
        Assert.InRange(Vector2.Distance(p, after), 0, 30);

        var root = f.Manager.spriteController.Transform.Position;
        // Forty pixels to the left must lower the root's X, and the count below shows that the
        // right button colours nothing on the way.
        host.Drag(270, 480, 230, 480, frames: 8, button: PointerButtons.Right);
        Assert.True(f.Manager.spriteController.Transform.Position.X < root.X);
        Assert.Equal(0, f.Manager.totalColorPixels);
    }

    /// <summary>
    /// The same twenty notches arrive as twenty frames of 1, four frames of 5 or one frame of 20,
    /// so the result may not depend on how they are grouped.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(20)]
    public void Twenty_notches_out_return_to_the_start_view_from_full_zoom_at_any_speed(int notchesPerFrame)
    {
        using var f = new PictureFixture(Square(40));
        var host = f.Game.Host;
        float start = f.Manager.cam.OrthographicSize;
        host.MoveTo(270, 480);
        // Forty notches are more than the way in needs. As twenty out are enough to return, the
        // surplus spent against the limit must not be stored up and owed on the way back.
        for (int i = 0; i < 40; i++) { host.Wheel(1); host.Step(); }
        host.Step(10);
        Assert.Equal(CameraHandler.MinimumSize, f.Manager.cam.OrthographicSize, 2);
        for (int turned = 0; turned < 20; turned += notchesPerFrame) { host.Wheel(-notchesPerFrame); host.Step(); }
        host.Step(30);
        Assert.Equal(start, f.Manager.cam.OrthographicSize, 2);
    }

    [Theory]
    [InlineData(40, 4)]
    [InlineData(160, 20)]
    public void Notches_in_and_as_many_out_at_one_point_bring_back_the_same_view(int side, int notches)
    {
        using var f = new PictureFixture(Square(side));
        var host = f.Game.Host;
        host.MoveTo(270, 480);
        // Starts slightly zoomed in, so that the view under test is not the fully zoomed-out one,
        // where the picture is held at home.
        host.Wheel(2);
        host.Step(12);
        float size = f.Manager.cam.OrthographicSize;
        var position = f.Manager.spriteController.Transform.Position;
        // An off-centre cell, (30, 26) for a side of 40, makes zooming at the pointer move the
        // picture as well, so position has to be undone along with size.
        var p = f.CellPoint(side * 3 / 4, side * 2 / 3);
        host.MoveTo(p.X, p.Y);
        for (int i = 0; i < notches; i++) { host.Wheel(1); host.Step(); }
        host.Step(10);
        // Makes sure the notches really zoomed in by over a quarter before the way back is judged.
        Assert.True(f.Manager.cam.OrthographicSize < size * 0.75f);
        for (int i = 0; i < notches; i++) { host.Wheel(-1); host.Step(); }
        host.Step(10);
        Assert.Equal(size, f.Manager.cam.OrthographicSize, 3);
        Assert.Equal(position.X, f.Manager.spriteController.Transform.Position.X, 2);
        Assert.Equal(position.Y, f.Manager.spriteController.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_wheel_notch_keeps_the_pinch_rate_on_a_close_view_and_grows_with_a_wide_one()
    {
        using (var small = new PictureFixture(Square(12)))
        {
            // 30 pixels of spread per notch at one size per 15 pixels
            float start = small.Manager.cam.OrthographicSize;
            small.Game.Host.MoveTo(270, 480);
            small.Game.Host.Wheel(1);
            small.Step(6);
            // One notch counts as 30 pixels and 30 / 15 = 2 sizes.
            Assert.Equal(start - 2, small.Manager.cam.OrthographicSize, 2);
        }
        using var large = new PictureFixture(Square(160));
        float wide = large.Manager.cam.OrthographicSize;
        large.Game.Host.MoveTo(270, 480);
        for (int i = 0; i < 5; i++)
        {
            large.Game.Host.Wheel(2);
            large.Step(6);
        }
        // At a flat 2 sizes a notch, ten notches would take off only 20, too little to halve so
        // wide a view, so the step has to grow with the size.
        Assert.True(large.Manager.cam.OrthographicSize < wide / 2, $"{large.Manager.cam.OrthographicSize} of {wide} after ten notches");
    }

    /// <summary>
    /// The two waits add up to 9.5 + 0.6 = 10.1 seconds, one check on each side of the limit. The
    /// tap must both hide the hint and start the idle count again.
    /// </summary>
    [Fact]
    public void Ten_idle_seconds_show_the_tutorial_hint_and_the_next_press_hides_it()
    {
        using var f = new PictureFixture(Square(10));
        f.Game.Host.StepSeconds(9.5);
        Assert.False(f.Camera.tutorial.ActiveSelf);
        f.Game.Host.StepSeconds(0.6);
        Assert.True(f.Camera.tutorialShown);
        Assert.True(f.Camera.tutorial.ActiveSelf);
        var p = f.CellPoint(0, 9);
        f.Game.Host.Tap(p.X, p.Y);
        Assert.False(f.Camera.tutorial.ActiveSelf);
        Assert.True(f.Camera.idleTimer < 0.1f);
    }

    [Fact]
    public void A_reset_ends_exactly_on_the_start_and_one_asked_for_meanwhile_is_ignored()
    {
        using var f = new PictureFixture(Square(40));
        var m = f.Manager;
        f.Camera.zoomingCamera(15 * 30);
        var p = f.CellPoint(20, 20);
        f.Game.Host.Drag(p.X, p.Y, p.X + 60, p.Y + 40, frames: 6);
        m.resetWithAnimation(0.5f);
        Assert.False(m.canReset);
        f.Game.Host.StepSeconds(0.25);
        var halfway = m.cam.OrthographicSize;
        // The grey picture has to follow the size during the animation too, by the same (size -
        // 21) / 17 rule, and not only once it ends.
        Assert.Equal(Math.Clamp((halfway - 21f) / 17f, 0, 1), f.Camera.ReferenceImage.Color.A, 3);
        // This call must change nothing: 0.25 + 0.3 = 0.55 seconds have passed at the checks
        // below, enough for the first reset of 0.5 but not for one of 3.
        m.resetWithAnimation(3f);
        f.Game.Host.StepSeconds(0.3);
        Assert.True(m.canReset);
        // Size and position are compared without tolerance, so the animation must end by setting
        // the start values themselves and not a last step close to them.
        Assert.Equal(m.initialZoom, m.cam.OrthographicSize);
        Assert.Equal(m.initialPosition, m.spriteController.Transform.Position);
        Assert.Equal((f.Camera.default_minX, f.Camera.default_maxY), (f.Camera.minX, f.Camera.maxY));
    }

    [Fact]
    public void The_back_key_leaves_from_colouring_and_returns_from_viewing()
    {
        using var f = new PictureFixture(Square(4));
        // Enters the viewing state, where Escape only goes back to colouring and the scene stays
        // Main. The second Escape, pressed while colouring, is the one that leaves for Home.
        f.Manager.done(true);
        f.Game.Host.PressKey(Key.Escape);
        Assert.False(f.Manager.isDone);
        Assert.True(f.Camera.touchEnabled);
        Assert.True(f.Manager.Randomhide.ActiveSelf);
        Assert.Equal("Main", f.Game.SceneName);

        f.TapCell(0, 0);
        f.Game.Host.PressKey(Key.Escape);
        f.Step(2);
        Assert.Equal("Home", f.Game.SceneName);
        // Comes before the file check, which looks for the colouring on disk.
        f.Saved();
        Assert.True(File.Exists(f.ColouringFile));
    }

    /// <summary>
    /// By the portrait size formula a 32-wide picture starts at 37.11, where the grey picture is
    /// (37.11 - 21) / 17, about 95 % opaque. At the closest zoom it is fully clear and the numbers
    /// can be read.
    /// </summary>
    [Theory]
    // at the start view a 40-wide picture's cells are too small; a 32-wide one's are just big enough,
    // but the grey picture still covers the numbers
    [InlineData(40, false, true)]
    [InlineData(32, false, true)]
    [InlineData(40, true, false)]
    [InlineData(32, true, false)]
    public void A_hovered_cell_shows_its_number_only_while_the_numbers_cannot_be_read(int width, bool zoomedIn, bool shown)
    {
        // Only the last column is green. Red is colour 0 and green colour 1, so the readout must
        // say "1".
        var rows = Enumerable.Repeat(new string('r', width - 1) + "g", width).ToArray();
        using var f = new PictureFixture(rows);
        var controls = f.Manager.Owner.GetComponent<DesktopControls>()!;
        if (zoomedIn) f.Manager.changeOrthographicSize(CameraHandler.MinimumSize);
        var p = f.CellPoint(width - 1, 5);
        f.Game.Host.MoveTo(p.X, p.Y);
        f.Step();
        Assert.Equal(shown, controls.readout!.ActiveSelf);
        if (shown) Assert.Equal("1", controls.readoutText!.Value);
    }

    [Fact]
    public void The_wheel_over_the_palette_scrolls_it_and_leaves_the_zoom_alone()
    {
        using var f = new PictureFixture([new string('r', 1) + "gbykw", "gbykwr"], legend: null);
        float size = f.Manager.cam.OrthographicSize;
        var bar = f.Manager.paletteBar.GetComponent<CrestColours.Platform.Ui.RectTransform>()!.WorldRect;
        // WorldRect counts y from the bottom and the pointer from the top, hence the subtraction.
        f.Game.Host.MoveTo(bar.Center.X, f.Game.Engine.ScreenHeight - bar.Center.Y);
        f.Game.Host.Wheel(4);
        f.Step(8);
        // Exact equality: not even a fraction of a notch may reach the camera.
        Assert.Equal(size, f.Manager.cam.OrthographicSize);
    }
}
