/*
 * Checks InterfaceScale, which turns a window size, a reference canvas and the user's chosen step
 * into pixels per canvas unit. The canvas is the window divided by that scale, so a larger scale
 * means larger text but less room. The tests hold it between two limits: text must stay readable,
 * and the canvas must not shrink below what the layout needs. They also cover how the user's step
 * moves, stops and is announced.
 */
using System.Numerics;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Ui;

public class InterfaceScaleTests
{
    static readonly Vector2 Reference = new(540, 960);

    public static TheoryData<int, int> DesktopWindows => new()
    {
        { 800, 600 }, { 960, 540 }, { 1024, 768 }, { 1280, 720 }, { 1366, 768 }, { 1600, 900 }, { 1920, 1080 },
        { 1920, 1200 }, { 2560, 1080 }, { 2560, 1440 }, { 3440, 1440 }, { 3840, 2160 }, { 900, 900 }, { 1080, 1920 },
    };

    [Theory]
    [MemberData(nameof(DesktopWindows))]
    public void Every_step_keeps_text_and_targets_readable_and_the_canvas_within_the_window(int width, int height)
    {
        var rule = new InterfaceScale();
        foreach (var step in InterfaceScale.Steps)
        {
            // Every step is tried in every window, so the user's wish must yield wherever it would
            // break one of the limits below. The small tolerances allow for float rounding.
            rule.Set(step);
            float scale = rule.For(width, height, Reference);
            // 15-unit text at 12 pixels and 40-unit targets at 32
            Assert.True(scale >= InterfaceScale.Readable - 1e-4f, $"{width}x{height} at {step}: scale {scale}");
            var canvas = new Vector2(width, height) / scale;
            Assert.True(canvas.X >= Reference.X - 0.5f, $"{width}x{height} at {step}: canvas {canvas} narrower than the reference");
            float least = InterfaceScale.IsWide(width, height) ? InterfaceScale.LeastWideHeight : Reference.Y;
            Assert.True(canvas.Y >= least - 0.5f, $"{width}x{height} at {step}: canvas {canvas} too short");
        }
    }

    /// <summary>
    /// Both ratios agree in these windows: 720 / 540 and 1280 / 960 are each 1.3333, so the canvas
    /// is exactly the reference.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 2f)]
    [InlineData(720, 1280, 1.3333f)]
    public void A_phone_shaped_window_fits_the_reference_as_before(int width, int height, float scale) =>
        Assert.Equal(scale, new InterfaceScale().For(width, height, Reference), 3);

    [Fact]
    public void A_larger_wide_window_shows_more_canvas_not_only_larger()
    {
        var rule = new InterfaceScale();
        // Pixels divided by scale give canvas units. The window grows by 1920 / 1280 = 1.5, and
        // that gain must be shared: over 1.15 times more units across, and still a larger scale.
        float small = 1280 / rule.For(1280, 720, Reference), large = 1920 / rule.For(1920, 1080, Reference);
        Assert.True(large > small * 1.15f, $"{small} then {large} units across");
        Assert.True(rule.For(1920, 1080, Reference) > rule.For(1280, 720, Reference));
    }

    [Fact]
    public void Steps_stop_at_both_ends_and_reset_to_one()
    {
        var rule = new InterfaceScale();
        var seen = new List<float>();
        // Changed must fire for real changes only. The refused calls at both ends and the second
        // Reset add nothing, which is why the count further down is exactly 13.
        rule.Changed += seen.Add;
        while (rule.Larger()) { }
        Assert.Equal(InterfaceScale.Steps[^1], rule.User);
        Assert.False(rule.Larger());
        while (rule.Smaller()) { }
        Assert.Equal(InterfaceScale.Steps[0], rule.User);
        Assert.True(rule.Reset());
        Assert.False(rule.Reset());
        Assert.Equal(1f, rule.User);
        // five steps up from 1, seven down, one back
        Assert.Equal(5 + 7 + 1, seen.Count);
        // a kept value between steps is taken to the nearest one
        rule.Set(1.2f);
        Assert.Equal(1.25f, rule.User);
    }

    /// <summary>
    /// A step that the window's limits would swallow is reported as not possible: at 540 by 960 the
    /// reference already fills the window, so only smaller is left.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false, true)]
    [InlineData(1920, 1080, true, true)]
    [InlineData(800, 600, true, false)]
    [InlineData(960, 480, false, false)]
    public void A_step_counts_only_where_it_changes_the_scale(int width, int height, bool larger, bool smaller)
    {
        var rule = new InterfaceScale();
        Assert.Equal((larger, smaller), (rule.CanStep(+1, width, height, Reference), rule.CanStep(-1, width, height, Reference)));
        // CanStep only asks; the user's step must be the same afterwards.
        Assert.Equal(1f, rule.User);
    }

    [Fact]
    public void A_larger_step_makes_a_wide_window_larger_until_the_window_holds_no_more()
    {
        var rule = new InterfaceScale();
        float last = rule.For(1920, 1080, Reference);
        bool grew = false;
        while (rule.Larger())
        {
            float now = rule.For(1920, 1080, Reference);
            // Equality is allowed because once the limit is reached, further steps leave the scale
            // as it is. The flag grew makes sure that at least one step had an effect.
            Assert.True(now >= last);
            grew |= now > last;
            last = now;
        }
        Assert.True(grew);
        // In the end the height decides: the scale stops where 1080 pixels hold just the least
        // height a wide canvas may have.
        Assert.Equal(1080 / InterfaceScale.LeastWideHeight, last, 3);
    }
}
