/*
 * Opens a 470 by 1200 panel in the library at several window sizes and checks how DialogFit places
 * it: centred when it fits, otherwise hung from the top and moved by the wheel. World rectangles
 * have y upwards from the bottom of the window, so a negative Y lies below it.
 */
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Ui;
using CrestColours.Tests.Library;
using CrestColours.WindowShapes;

namespace CrestColours.Tests.WindowShapes;

public class DialogFitTests
{
    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(960, 540, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(3840, 2160, false)]
    public void A_dialog_taller_than_the_window_hangs_from_its_top_and_scrolls_to_its_last_row(int width, int height, bool scrolls)
    {
        using var f = new LibraryFixture();
        f.Host.Resize(width, height);
        f.Start();
        var panels = f.Engine.Scenes.Find("Panels")!;
        var tall = HomeWidgets.Panel(panels, "TallPanel", 470, 1200, "Tall");
        var last = UiBuilder.Button(tall, "Last", Color.White).At(0.5f, 0, 0, 40, 300, 50).Owner.GetComponent<RectTransform>()!;
        f.Library.openPanel(tall);
        f.Host.StepSeconds(0.5);
        var card = tall.GetComponent<RectTransform>()!;
        var fit = tall.Parent!.GetComponent<DialogFit>()!;
        // A range above zero means there is something to scroll, so it tells whether the panel
        // fitted.
        Assert.Equal(scrolls, fit.Range > 0);
        var rect = card.WorldRect;
        if (!scrolls)
        {
            // centred, wholly in the window
            Assert.Equal(height / 2f, rect.Center.Y, 1);
            return;
        }
        // the top with its title shows; the last row lies below the window until scrolled to
        Assert.InRange(rect.YMax, height - 40, height);
        Assert.True(last.WorldRect.Y < 0);
        // The bound of 30 ends the loop even if the offset stops short, and the equality after it
        // then fails instead of the test hanging.
        for (int i = 0; i < 30 && fit.Offset < fit.Range; i++)
        {
            f.Host.MoveTo(width / 2f, height / 2f);
            f.Host.Wheel(-1);
            f.Host.Step();
        }
        Assert.Equal(fit.Range, fit.Offset, 1);
        Assert.InRange(last.WorldRect.Y, 0, height);
        // closed and opened again, it starts from its top
        f.Library.no();
        f.Host.StepSeconds(0.5);
        f.Library.openPanel(tall);
        f.Host.StepSeconds(0.5);
        Assert.Equal(0, fit.Offset);
    }
}
