/*
 * Checks the input state that the engine derives from mouse, wheel and keyboard, above all the
 * touches made from them. The left button gives one finger, a right or middle drag gives two that
 * move together, and the wheel gives two that pinch. Each test changes the host, calls Step, then
 * reads the state, which holds for that frame only. The back-key and focus tests cover who takes a
 * key and how a held press ends.
 */
using System.Numerics;
using CrestColours.Platform.Input;

namespace CrestColours.Platform.Tests.Input;

public class InputStateTests
{
    static InputState In(TestHost t) => t.Engine.Input;

    [Fact]
    public void Left_button_is_one_finger_through_its_phases_with_y_up()
    {
        using var t = new TestHost();
        t.Host.MoveTo(100, 900);
        t.Step();
        // The host counts Y from the top and the input state from the bottom: 960 - 900 = 60.
        Assert.Equal(new Vector2(100, 60), In(t).MousePosition);
        Assert.Equal(0, In(t).TouchCount);

        t.Host.Press();
        t.Step();
        var phases = new List<(TouchPhase, Vector2, Vector2)>();
        // Records the finger after each step, so the whole life of the press can be compared in
        // one list at the end.
        void Read() { Assert.Equal(1, In(t).TouchCount); var x = In(t).GetTouch(0); phases.Add((x.Phase, x.Position, x.DeltaPosition)); }
        Read();
        Assert.True(In(t).GetMouseButtonDown(0));
        // Moving up by 20 pixels on the host, from 900 to 880, gives a positive Y delta of 20.
        t.Host.MoveTo(110, 880);
        t.Step();
        Read();
        // A step without movement turns the held finger stationary and its delta back to zero.
        t.Step();
        Read();
        t.Host.Release();
        t.Step();
        Read();
        Assert.True(In(t).GetMouseButtonUp(0));
        t.Step();
        Assert.Equal(0, In(t).TouchCount);

        Assert.Equal(new[]
        {
            (TouchPhase.Began, new Vector2(100, 60), Vector2.Zero),
            (TouchPhase.Moved, new Vector2(110, 80), new Vector2(10, 20)),
            (TouchPhase.Stationary, new Vector2(110, 80), Vector2.Zero),
            (TouchPhase.Ended, new Vector2(110, 80), Vector2.Zero),
        }, phases);
    }

    [Fact]
    public void Wheel_is_a_pinch_that_lands_first_then_changes_distance_per_notch_and_ends_when_idle()
    {
        using var t = new TestHost();
        t.Host.MoveTo(270, 480);
        t.Step();
        var distances = new List<float>();
        var phases = new List<TouchPhase>();
        void Read()
        {
            // Canceled serves here only as this test's mark for a frame without a pinch; no touch
            // reports it.
            if (In(t).TouchCount != 2) { phases.Add(TouchPhase.Canceled); return; }
            var a = In(t).GetTouch(0);
            var b = In(t).GetTouch(1);
            Assert.Equal(a.Phase, b.Phase);
            // The fingers lie on either side of the pointer, so a pinch is centred on it.
            Assert.Equal(new Vector2(270, 480), (a.Position + b.Position) / 2);
            phases.Add(a.Phase);
            distances.Add(Vector2.Distance(a.Position, b.Position));
            // the previous positions a pinch derives from the deltas match the previous frame
            if (distances.Count > 1)
                Assert.Equal(distances[^2], Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition), 3);
        }
        t.Host.Wheel(1);
        t.Step(); Read();
        // The first notch only sets the fingers down in the frame before; its change of distance
        // shows in this one, without another turn of the wheel.
        t.Step(); Read();
        t.Host.Wheel(1);
        t.Step(); Read();
        t.Host.Wheel(-3);
        t.Step(); Read();
        // With the wheel idle the pinch must end by itself, and five frames leave time for the
        // Ended phase and for a frame without touches.
        for (int i = 0; i < 5; i++) { t.Step(); Read(); }

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved }, phases.Take(4));
        float notch = InputState.PinchPixelsPerNotch;
        Assert.Equal(distances[0] + notch, distances[1], 3);
        Assert.Equal(distances[1] + notch, distances[2], 3);
        // Three notches the other way bring the fingers closer by three times the distance of one,
        // within a single frame.
        Assert.Equal(distances[2] - 3 * notch, distances[3], 3);
        Assert.Contains(TouchPhase.Ended, phases);
        Assert.Equal(TouchPhase.Canceled, phases[^1]);
    }

    [Fact]
    public void Closing_pinch_keeps_fingers_apart_and_deltas_agree_with_positions()
    {
        using var t = new TestHost();
        t.Step();
        t.Host.Wheel(-1);
        t.Step();
        // The gap in the frame before the large turn, kept to compare with the one the deltas
        // imply.
        var before = In(t).GetTouch(1).Position - In(t).GetTouch(0).Position;
        // Fifty notches inward ask for far more closing than one ordinary turn, which tests the
        // lower limit on the gap.
        t.Host.Wheel(-50);
        t.Step();
        var a = In(t).GetTouch(0);
        var b = In(t).GetTouch(1);
        // Finger 1 must stay to the right of finger 0; if they met or crossed, a zoom worked out
        // from the ratio of distances would break.
        Assert.True(b.Position.X - a.Position.X > 0);
        // Position minus delta must give the previous frame's gap, so the deltas have to describe
        // the movement made after limiting, not the one asked for.
        Assert.Equal(before.X, (b.Position - b.DeltaPosition - (a.Position - a.DeltaPosition)).X, 3);
    }

    [Theory]
    [InlineData(PointerButtons.Right)]
    [InlineData(PointerButtons.Middle)]
    public void Right_or_middle_drag_is_two_fingers_moving_together(PointerButtons button)
    {
        using var t = new TestHost();
        t.Host.MoveTo(200, 500);
        t.Step();
        t.Host.Press(button);
        t.Step();
        Assert.Equal(2, In(t).TouchCount);
        Assert.All(In(t).Touches, x => Assert.Equal(TouchPhase.Began, x.Phase));
        t.Host.MoveTo(230, 480);
        t.Step();
        // Both fingers get the same delta: 230 - 200 = 30 across and 500 - 480 = 20 up. Their
        // distance stays the same, so the drag does not read as a pinch.
        Assert.All(In(t).Touches, x => { Assert.Equal(TouchPhase.Moved, x.Phase); Assert.Equal(new Vector2(30, 20), x.DeltaPosition); });
        // The two-finger drag must not look like a left press as well.
        Assert.False(In(t).GetMouseButton(0));
        t.Host.Release(button);
        t.Step();
        Assert.All(In(t).Touches, x => Assert.Equal(TouchPhase.Ended, x.Phase));
        t.Step();
        Assert.Equal(0, In(t).TouchCount);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Back_key_is_down_only_on_its_first_frame(Key key)
    {
        using var t = new TestHost();
        t.Host.KeyDown(key);
        t.Step();
        Assert.True(In(t).BackKeyDown);
        t.Step();
        Assert.False(In(t).BackKeyDown);
        // The key is still held, so only the back signal is limited to one frame.
        Assert.True(In(t).GetKey(key));
        t.Host.KeyUp(key);
        t.Step();
        Assert.True(In(t).GetKeyUp(key));
        Assert.False(In(t).BackKeyDown);
    }

    [Fact]
    public void A_back_handler_takes_the_key_newest_first_until_it_is_removed()
    {
        using var t = new TestHost();
        var order = new List<string>();
        using var older = In(t).PushBackHandler(() => { order.Add("older"); return true; });
        // Returning false passes the key on, so the older handler runs next; that one returns true
        // and takes it.
        var newer = In(t).PushBackHandler(() => { order.Add("newer"); return false; });
        // The handlers have run once this returns, so no separate step is needed.
        t.Host.PressKey(Key.Escape);
        Assert.Equal(["newer", "older"], order);
        // A key taken by a handler is hidden from code that polls for it.
        Assert.False(In(t).BackKeyDown);

        newer.Dispose();
        // The using declaration disposes this handler again at the end of the test, so a second
        // Dispose must do no harm.
        older.Dispose();
        t.Host.KeyDown(Key.Escape);
        t.Step();
        Assert.True(In(t).BackKeyDown);
    }

    [Fact]
    public void Losing_focus_releases_the_finger()
    {
        using var t = new TestHost();
        t.Host.Press();
        t.Step();
        // The host sends no release here, so the loss of focus alone has to end the touch;
        // otherwise the finger would stay down.
        t.Host.Frame.HasFocus = false;
        t.Step();
        Assert.Equal(TouchPhase.Ended, In(t).GetTouch(0).Phase);
        Assert.False(t.Engine.HasFocus);
    }
}
