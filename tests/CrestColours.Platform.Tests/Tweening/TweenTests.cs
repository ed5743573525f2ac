/*
 * Checks tweens of position, scale, rotation, colour and plain numbers on frames of 0.125 seconds,
 * so that expected values can be worked out by hand. Each test makes a target, starts tweens on
 * it, steps the host, and reads the target together with counters that the callbacks raise. The
 * tests cover exact end values, the timing of callbacks, loops, stopping, and targets destroyed
 * midway.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;

namespace CrestColours.Platform.Tests.Tweening;

public class TweenTests
{
    static TestHost Host()
    {
        var t = new TestHost();
        // The step is a power of two, so elapsed time adds up exactly and a 0.5 second tween ends
        // on its fourth frame.
        t.Host.FrameSeconds = 0.125;
        return t;
    }

    [Fact]
    public void Move_scale_rotate_and_value_land_exactly_on_their_end_and_complete_once()
    {
        using var t = Host();
        var o = t.Make("o");
        // Decimals without an exact binary form, together with an overshooting ease, would show a
        // rounding error if the last frame were interpolated rather than set to the end value.
        o.Transform.Position = new Vector3(0.1f, 0.7f, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        int completed = 0;
        float last = float.NaN;
        var opts = new TweenOptions { Ease = Ease.EaseOutBack, OnComplete = () => completed++ };
        var tw = t.Engine.Tweens;
        tw.MoveTo(o, new Vector3(0.3f, -1.9f, 0.2f), 1f, opts);
        tw.ScaleTo(o, new Vector3(1.7f, 0.3f, 1), 0.5f, opts);
        tw.RotateTo(o, new Vector3(0, 0, 20), 0.75f, opts);
        tw.Value(o, 0.1f, 0.7f, 0.25f, v => last = v, opts);
        // After 0.375 seconds only the 0.25 second value tween is over; the scale tween needs one
        // more frame.
        t.Step(3);
        Assert.Equal(0.7f, last);
        Assert.Equal(1, completed);
        t.Step(20);
        Assert.Equal(new Vector3(0.3f, -1.9f, 0.2f), o.Transform.Position);
        Assert.Equal(new Vector3(1.7f, 0.3f, 1), o.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0, 20), o.Transform.LocalEulerAngles);
        // The four tweens share one options object, yet each of them completes once.
        Assert.Equal(4, completed);
        Assert.Equal(0, tw.Count);
    }

    [Fact]
    public void Rotation_takes_the_short_way_round()
    {
        using var t = Host();
        var o = t.Make("o");
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        // The other way round would be 330 degrees downwards and would face 185 degrees at half
        // time.
        t.Engine.Tweens.RotateTo(o, new Vector3(0, 0, 20), 1f, new() { Ease = Ease.Linear });
        t.Step(4);
        // halfway through a 30 degree turn from 350 to 20 the object faces 5 degrees
        var z = Rotation3.ToEuler(o.Transform.LocalRotation).Z;
        Assert.Equal(5f, z, 2);
    }

    [Fact]
    public void Delay_holds_the_start_and_on_start_fires_once_when_it_begins()
    {
        using var t = Host();
        var o = t.Make("o");
        int starts = 0;
        t.Engine.Tweens.MoveTo(o, new Vector3(8, 0, 0), 0.5f, new() { Ease = Ease.Linear, Delay = 0.5f, OnStart = () => starts++ });
        // The delay lasts four frames, so after three the object has not moved.
        t.Step(3);
        Assert.Equal(0, starts);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        // Moves the object during the delay, to show that the start position is read when the
        // tween begins and not when it is created.
        o.Transform.Position = new Vector3(4, 0, 0);
        t.Step(2);
        Assert.Equal(1, starts);
        // Five frames are 0.625 seconds, of which 0.125 belong to the movement. That is a quarter
        // of the way from 4 to 8, so 5; starting from zero would give 2.
        Assert.Equal(5f, o.Transform.Position.X, 4);
        t.Step(10);
        Assert.Equal(1, starts);
        Assert.Equal(8f, o.Transform.Position.X);
    }

    [Fact]
    public void Loop_restarts_and_ping_pong_comes_back_without_completing()
    {
        using var t = Host();
        var a = t.Make("a");
        var b = t.Make("b");
        int completed = 0;
        var loop = new TweenOptions { Ease = Ease.Linear, Loop = LoopType.Loop, OnComplete = () => completed++ };
        t.Engine.Tweens.MoveTo(a, new Vector3(4, 0, 0), 0.5f, loop);
        // The with expression copies the options, so the first tween keeps its plain loop while
        // both share the completion counter.
        t.Engine.Tweens.MoveTo(b, new Vector3(4, 0, 0), 0.5f, loop with { Loop = LoopType.PingPong });
        // Five frames are one and a quarter rounds: the loop is a quarter into its second run at
        // 1, and the ping-pong a quarter of the way back at 3.
        t.Step(5);
        Assert.Equal(1f, a.Transform.Position.X, 4);
        Assert.Equal(3f, b.Transform.Position.X, 4);
        t.Step(3);
        // Eight frames take the ping-pong there and back once.
        Assert.Equal(0f, b.Transform.Position.X, 4);
        Assert.Equal(0, completed);
        Assert.Equal(2, t.Engine.Tweens.Count);
    }

    [Fact]
    public void StopAll_stops_without_completing_and_a_destroyed_target_ends_silently()
    {
        using var t = Host();
        var a = t.Make("a");
        var b = t.Make("b");
        int completed = 0;
        var opts = new TweenOptions { OnComplete = () => completed++ };
        t.Engine.Tweens.MoveTo(a, new Vector3(4, 0, 0), 1f, opts);
        t.Engine.Tweens.ScaleTo(a, new Vector3(4, 4, 4), 1f, opts);
        // The callback does nothing with b, but b is still the target, and its end decides when
        // the tween ends.
        t.Engine.Tweens.Value(b, 0f, 1f, 1f, _ => { }, opts);
        t.Step();
        // Stops both the move and the scale of this target.
        t.Engine.Tweens.StopAll(a);
        Assert.False(t.Engine.Tweens.IsTweening(a));
        b.Destroy();
        t.Step(20);
        Assert.Equal(0, completed);
        Assert.Equal(0, t.Engine.Tweens.Count);
        Assert.Empty(t.Errors);
        // A tween cannot be started on an object that is already destroyed.
        Assert.Throws<InvalidOperationException>(() => t.Engine.Tweens.MoveTo(b, Vector3.One, 1f));
    }

    [Fact]
    public void Punch_shakes_and_returns_to_where_it_started()
    {
        using var t = Host();
        var o = t.Make("o");
        o.Transform.LocalScale = new Vector3(2, 2, 2);
        bool moved = false;
        // The end state equals the start state, so a flag set during the steps is the only proof
        // that the scale changed at all.
        t.Engine.Tweens.PunchScale(o, Vector3.One, 1f, new() { OnStep = _ => moved |= o.Transform.LocalScale != new Vector3(2, 2, 2) });
        t.Step(10);
        Assert.True(moved);
        Assert.Equal(new Vector3(2, 2, 2), o.Transform.LocalScale);
    }

    [Fact]
    public void A_tween_started_in_on_complete_chains_from_where_the_first_ended()
    {
        using var t = Host();
        var o = t.Make("o");
        var tw = t.Engine.Tweens;
        bool chainedDone = false;
        // The first move ends in frame 2, where its callback starts the second. That one first
        // advances in frame 3, which is why the object is then halfway up at y = 3, and it
        // finishes in frame 4.
        tw.MoveTo(o, new Vector3(2, 0, 0), 0.25f, new()
        {
            Ease = Ease.Linear,
            OnComplete = () => tw.MoveTo(o, new Vector3(2, 6, 0), 0.25f, new() { Ease = Ease.Linear, OnComplete = () => chainedDone = true }),
        });
        t.Step(3);
        Assert.Equal(new Vector3(2, 3, 0), o.Transform.Position);
        t.Step();
        Assert.True(chainedDone);
        Assert.Equal(new Vector3(2, 6, 0), o.Transform.Position);
    }

    [Fact]
    public void Colour_value_tween_and_real_time_tween_ignore_the_time_scale_when_asked()
    {
        using var t = Host();
        var o = t.Make("o");
        // Game time stands still, so only the tween that ignores the scale can reach its end in
        // two frames.
        t.Engine.Clock.TimeScale = 0;
        Color seen = default;
        t.Engine.Tweens.Value(o, Color.Black, Color.White, 0.25f, c => seen = c, new() { IgnoreTimeScale = true });
        // Starting at -1 tells a callback that never ran from one that was given the start value:
        // the stopped tween reports 0 and stays there.
        float frozen = -1;
        t.Engine.Tweens.Value(o, 0f, 1f, 0.25f, v => frozen = v);
        t.Step(2);
        Assert.Equal(Color.White, seen);
        Assert.Equal(0f, frozen);
    }
}
