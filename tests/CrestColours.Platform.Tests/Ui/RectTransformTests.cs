/*
 * Checks how RectTransform turns anchors, pivot, size delta and position into rectangles, and how
 * a Canvas scales them to the window. Sizes are in canvas units, while WorldRect is in window
 * pixels with y growing upwards from the bottom left. Most expected rectangles are worked out by
 * hand from the window size. Several checks read a rectangle without stepping a frame, so layout
 * must be up to date when it is asked for.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Ui;

public class RectTransformTests
{
    /// <summary>
    /// Compares within a thousandth, since scaled positions are floats and may miss the exact value
    /// slightly.
    /// </summary>
    static void Near(RectF expected, RectF actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A 700 by 960 window gives ratios of about 1.296 and 1. The smaller wins, so the scale is 1
    /// and the spare width becomes canvas: 700 units instead of 540.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f, 540f, 960f)]
    [InlineData(700, 960, 1f, 700f, 960f)]
    [InlineData(1080, 1920, 2f, 540f, 960f)]
    [InlineData(540, 1920, 1f, 540f, 1920f)]
    public void Canvas_scales_by_the_smaller_ratio_and_grows_the_other_way(int width, int height, float scale, float w, float h)
    {
        using var t = new TestHost(width, height);
        var canvas = t.MakeCanvas();
        var full = t.Make("full", canvas.Owner).AddComponent<Image>();
        full.Rect.Stretch();
        var corner = t.Make("corner", canvas.Owner).AddComponent<Image>();
        // Anchors and pivot all sit at the top right, so the offset of -10 is a margin from that
        // corner. At scale 2 in a 1080 by 1920 window the left edge is 1080 - 220 = 860 and the
        // bottom 1920 - 120 = 1800.
        corner.Rect.AnchorMin = corner.Rect.AnchorMax = corner.Rect.Pivot = Vector2.One;
        corner.Rect.SizeDelta = new Vector2(100, 50);
        corner.Rect.AnchoredPosition = new Vector2(-10, -10);
        t.Step();

        Assert.Equal(scale, canvas.ScaleFactor);
        Assert.Equal(new Vector2(w, h), canvas.Rect.Size);
        Near(new RectF(0, 0, width, height), full.Rect.WorldRect);
        Near(new RectF(width - 110 * scale, height - 60 * scale, 100 * scale, 50 * scale), corner.Rect.WorldRect);
    }

    [Fact]
    public void Canvas_is_laid_out_as_soon_as_it_is_made()
    {
        using var t = new TestHost(700, 960);
        var canvas = t.MakeCanvas();
        var bar = t.Make("bar", canvas.Owner).AddComponent<Image>();
        bar.Rect.Stretch(left: 20, right: 20);
        // 700 less 20 on each side. No frame has been stepped, so the canvas must already have its
        // size.
        Assert.Equal(new Vector2(660, 960), bar.Rect.Size);
    }

    [Fact]
    public void Stretch_anchors_pivot_and_insets_place_the_rectangle()
    {
        using var t = new TestHost();
        var canvas = t.MakeCanvas();
        var panel = t.MakeImage(canvas.Owner, "panel", Vector2.Zero, new Vector2(400, 600));
        var inset = t.Make("inset", panel.Owner).AddComponent<Image>();
        inset.Rect.Pivot = new Vector2(0, 1);
        inset.Rect.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        // The panel is centred in 540 by 960, which puts its corner at 70, 180. The insets leave
        // 400 - 10 - 30 = 360 by 600 - 20 - 40 = 540, whatever the pivot.
        Near(new RectF(70 + 10, 180 + 20, 360, 540), inset.Rect.WorldRect);

        var bottomBar = t.Make("bottom", panel.Owner).AddComponent<Image>();
        bottomBar.Rect.AnchorMin = new Vector2(0, 0);
        bottomBar.Rect.AnchorMax = new Vector2(1, 0);
        bottomBar.Rect.Pivot = new Vector2(0.5f, 0);
        // The size delta is added to the span between the anchors: 400 + 0 wide, and 0 + 80 high.
        bottomBar.Rect.SizeDelta = new Vector2(0, 80);
        Near(new RectF(70, 180, 400, 80), bottomBar.Rect.WorldRect);

        // The smaller panel's corner moves to (540 - 200) / 2 = 170 and (960 - 300) / 2 = 330, and
        // the bar follows through its anchors.
        panel.Rect.SizeDelta = new Vector2(200, 300);
        Near(new RectF(170, 330, 200, 80), bottomBar.Rect.WorldRect);
        bottomBar.Rect.SetSize(new Vector2(100, 40));
        // SetSize takes a final size and works back to the delta: 100 less the 200 anchor span is
        // -100, while the height has no span to subtract.
        Assert.Equal(new Vector2(-100, 40), bottomBar.Rect.SizeDelta);
    }

    /// <summary>
    /// Zero scale in x and y leaves no area, so nothing can be inside. Zero in z flattens only the
    /// depth, and the point must still be found.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, false)]
    [InlineData(1f, 1f, 0f, true)]
    [InlineData(0.5f, 0.5f, 1f, true)]
    public void A_point_is_inside_only_an_element_that_covers_it(float sx, float sy, float sz, bool inside)
    {
        using var t = new TestHost(540, 960);
        var canvas = t.MakeCanvas();
        var panel = t.Make("panel", canvas.Owner).AddComponent<Image>();
        panel.Rect.Stretch();
        panel.Transform.LocalScale = new Vector3(sx, sy, sz);
        t.Step();
        // the centre of the screen: covered by the full panel at any scale but a squashed one
        Assert.Equal(inside, panel.Rect.ContainsWorldPoint(new Vector2(270, 480)));
    }
}
