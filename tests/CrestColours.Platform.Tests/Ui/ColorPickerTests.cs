/*
 * Checks a colour picker both through its Color property and through pointer input on its square
 * and hue strip. The constructor puts the picker on a canvas, collects its change events and steps
 * one frame before a test begins. Pointer positions are given as fractions of an area, which
 * PointAt turns into window pixels.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Ui;

public sealed class ColorPickerTests : IDisposable
{
    readonly TestHost t = new();
    readonly ColorPicker picker;
    readonly List<Color> changes = new();

    public ColorPickerTests()
    {
        var canvas = t.MakeCanvas();
        picker = ColorPicker.Create(canvas.Owner, "Picker");
        picker.At(0.5f, 0.5f, 0, 0, 400, 300);
        picker.OnValueChanged.AddListener(changes.Add);
        t.Step();
    }

    public void Dispose() => t.Dispose();

    // a point of an area as fractions of its rectangle, in top-left window pixels
    void PointAt(Image area, float u, float v)
    {
        var r = area.Rect.WorldRect;
        // World rectangles count y upwards and the pointer counts it from the top, hence the flip.
        // With Y 330, height 300 and v 0.25 on a 960 high screen, the pointer goes to 960 - 405 =
        // 555.
        t.Host.MoveTo(r.X + u * r.Width, t.Engine.ScreenHeight - (r.Y + v * r.Height));
    }

    [Fact]
    public void Setting_a_colour_notifies_only_when_it_differs_and_keeps_hue_for_greys()
    {
        picker.Color = new Color(1, 0, 0, 1);
        // The same colour again must not raise a second event.
        picker.Color = new Color(1, 0, 0, 1);
        Assert.Single(changes);
        Assert.Equal(0f, picker.Hue, 3);
        picker.Color = new Color(0, 0, 1, 1);
        Assert.Equal(2f / 3, picker.Hue, 3);
        // Grey has no hue of its own, so the picker keeps the 2/3 of the blue before it; otherwise
        // the hue marker would jump to red.
        picker.Color = new Color(0.5f, 0.5f, 0.5f, 1);
        Assert.Equal(2f / 3, picker.Hue, 3);
        Assert.Equal(0f, picker.Saturation, 3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), picker.Preview.Color);
        Assert.Equal(3, changes.Count);
    }

    [Fact]
    public void Pressing_and_dragging_pick_live_in_the_square_and_the_strip()
    {
        picker.Color = new Color(1, 0, 0, 1);
        changes.Clear();
        // The top right corner is full saturation and brightness, which for red is the colour
        // already set, so the press raises no event. The two changes counted below come from the
        // two drag positions.
        PointAt(picker.SquareArea, 1, 1);
        t.Host.Press();
        t.Step();
        Assert.Equal(new Color(1, 0, 0, 1), picker.Color);
        PointAt(picker.SquareArea, 0.5f, 0.5f);
        t.Step();
        // The left edge has no saturation, and a quarter of the height gives brightness 0.25.
        PointAt(picker.SquareArea, 0.0f, 0.25f);
        t.Step();
        t.Host.Release();
        t.Step();
        Assert.Equal(2, changes.Count);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1), picker.Color);

        // Back to a saturated colour first, because a new hue would not show on grey.
        picker.Color = new Color(1, 0, 0, 1);
        // A third of the way up the strip is hue 1/3, which is green.
        PointAt(picker.HueStrip, 0.5f, 1f / 3);
        t.Host.Press();
        t.Step();
        t.Host.Release();
        t.Step();
        Assert.Equal(1f / 3, picker.Hue, 2);
        Assert.True(picker.Color.G > 0.95f && picker.Color.R < 0.1f, picker.Color.ToString());
    }
}
