using CrestColours.Platform.Graphics;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Tests.Presentation;

public class ToastTests : IDisposable
{
    readonly ScreenFixture screen = new();

    public void Dispose() => screen.Dispose();

    [Fact]
    public void A_second_toast_goes_when_the_first_ones_delay_runs_out_and_gallery_saves_reach_the_toast()
    {
        var canvas = UiBuilder.Canvas("Canvas", 0, screen.Screen).Owner;
        var panel = UiBuilder.Panel(canvas, "Toast", Theme.Navy, 28);
        UiBuilder.Label(panel.Owner, "Text", "", 22, Color.White);
        var toast = panel.Owner.AddComponent<Toast>();
        // a control added after the toast, as a feature adds its own to a finished view
        var pill = UiBuilder.Panel(canvas, "Pill", Theme.Gold, 26);
        screen.Step();
        var group = toast._canvasGroup!;
        Assert.Equal(0f, group.Alpha);

        toast.Show("first", 1.5f);
        Assert.True(panel.Owner.GetSiblingIndex() > pill.Owner.GetSiblingIndex(), "the toast shows under a later control");
        screen.Host.StepSeconds(0.5);
        // the second message comes through the same path a gallery save takes
        Notice.Show("Saved to Gallery ", 1.5f);
        Assert.Equal(("Saved to Gallery ", 1f), (toast.toast_Text!.Value, group.Alpha));

        screen.Host.StepSeconds(0.98);
        Assert.Equal(1f, group.Alpha);
        screen.Host.StepSeconds(0.05);
        Assert.Equal(0f, group.Alpha);
    }
}
