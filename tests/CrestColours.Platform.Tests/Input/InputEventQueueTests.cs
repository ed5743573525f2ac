/*
 * Checks that input arriving faster than frames is spread over several of them instead of being
 * lost. A test queues events on the host, steps the engine, and reads the state for that frame. A
 * release is held back until the frame after its press, and whatever was queued behind it waits
 * too, so the order across mouse and keyboard is kept.
 */
using CrestColours.Platform.Input;
using CrestColours.Platform.Tests.Ui;

namespace CrestColours.Platform.Tests.Input;

public class InputEventQueueTests
{
    static InputState In(TestHost t) => t.Engine.Input;

    [Fact]
    public void A_click_inside_one_frame_is_a_press_then_a_release_in_the_next_frame()
    {
        using var t = new TestHost();
        // Queues the press and the release together, before any frame has run.
        t.Host.QuickClick(100, 100);
        t.Step();
        Assert.True(In(t).GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, In(t).GetTouch(0).Phase);
        t.Step();
        Assert.True(In(t).GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, In(t).GetTouch(0).Phase);
        t.Step();
        Assert.Equal(0, In(t).TouchCount);
    }

    [Fact]
    public void Ten_clicks_shorter_than_a_frame_press_a_control_ten_times()
    {
        using var t = new TestHost();
        var canvas = t.MakeCanvas();
        int clicks = 0;
        t.MakeButton(canvas.Owner, "bucket", new(0, 0), new(100, 100), () => clicks++);
        t.Step();
        for (int i = 0; i < 10; i++)
        {
            // The centre of the screen is over the button, which sits at the canvas centre.
            t.Host.QuickClick(270, 480);
            t.Step();
            // The second step delivers the release, which completes the click before the next one
            // is queued.
            t.Step();
        }
        Assert.Equal(10, clicks);
    }

    [Fact]
    public void Every_quick_tap_counts_even_several_between_two_frames()
    {
        using var t = new TestHost();
        int clicks = 0, keys = 0;
        for (int i = 0; i < 10; i++)
        {
            t.Host.QuickClick(50, 50);
            t.Host.QuickKey(Key.B);
            // Runs for i = 0, 3, 6 and 9, adding 4 clicks and 4 keys to the 10 of each, so 14 are
            // expected.
            if (i % 3 == 0) { t.Host.QuickClick(50, 50); t.Host.QuickKey(Key.B); }
            t.Step();
            clicks += In(t).GetMouseButtonDown(0) ? 1 : 0;
            keys += In(t).GetKeyDown(Key.B) ? 1 : 0;
        }
        // A frame can report at most one press of a button, so the ten steps above cannot show all
        // 14; these steps drain the queue.
        for (int i = 0; i < 20; i++)
        {
            t.Step();
            clicks += In(t).GetMouseButtonDown(0) ? 1 : 0;
            keys += In(t).GetKeyDown(Key.B) ? 1 : 0;
        }
        Assert.Equal((14, 14), (clicks, keys));
        Assert.False(In(t).GetKey(Key.B));
        Assert.False(In(t).GetMouseButton(0));
    }

    [Fact]
    public void Changes_keep_their_order_across_devices_and_a_release_without_a_press_is_ignored()
    {
        using var t = new TestHost();
        // No press came before this release, so it is dropped and does not hold up the events
        // after it.
        t.Host.Frame.Events.Add(InputEvent.Up(PointerButtons.Left));
        t.Host.Frame.Events.Add(InputEvent.Down(Key.H));
        t.Host.Frame.Events.Add(InputEvent.Down(PointerButtons.Right));
        t.Host.Frame.Events.Add(InputEvent.Up(Key.H));
        t.Host.Frame.Events.Add(InputEvent.Down(Key.R));
        t.Step();
        Assert.True(In(t).GetKeyDown(Key.H));
        Assert.True(In(t).GetMouseButton(1));
        // H was pressed in this frame, so its release waits, and R stays behind it although it is
        // another key.
        Assert.False(In(t).GetKeyDown(Key.R));
        t.Step();
        Assert.True(In(t).GetKeyUp(Key.H));
        Assert.True(In(t).GetKeyDown(Key.R));
    }
}
