using CrestColours.Platform.Raylib;

namespace CrestColours.Platform.Tests.Raylib;

public class FramePaceTests
{
    const double Active = 1.0 / 60, Resting = 1.0 / FramePace.RestingFps;

    // quiet frames a sixtieth apart; returns the length given to the frame ending at each time
    static double Quiet(FramePace pace, double from, double to)
    {
        double seconds = 0;
        for (double t = from; t <= to + 1e-9; t += Active) seconds = pace.FrameSeconds(t, false, false, false);
        return seconds;
    }

    [Fact]
    public void A_quiet_window_rests_after_half_a_second_and_input_or_a_change_wakes_it_at_once()
    {
        var pace = new FramePace(60, unthrottled: false, driven: false);
        Assert.Equal(Active, Quiet(pace, 0, FramePace.QuietBeforeRest - 0.05));
        Assert.Equal(Resting, Quiet(pace, FramePace.QuietBeforeRest - 0.05, 2));
        Assert.True(pace.Resting);

        // the frame that reads the pointer's move, and every frame for the next half second, is full rate
        Assert.Equal(Active, pace.FrameSeconds(2.1, input: true, drewChange: false, streaming: false));
        Assert.Equal(Active, Quiet(pace, 2.1, 2.1 + FramePace.QuietBeforeRest - 0.05));
        Assert.Equal(Resting, Quiet(pace, 2.1 + FramePace.QuietBeforeRest - 0.05, 4));

        // a frame that draws a change (a slide starting by itself) wakes it the same way
        Assert.Equal(Active, pace.FrameSeconds(4.1, input: false, drewChange: true, streaming: false));
        Assert.False(pace.Resting);
        Assert.Equal(Active, pace.FrameSeconds(4.2, false, false, false));

        // music streaming keeps it awake
        Assert.Equal(Active, pace.FrameSeconds(9, false, false, streaming: true));
        Assert.Equal(Active, pace.FrameSeconds(9.4, false, false, streaming: true));
    }

    [Theory]
    [InlineData(false, true, Active)]   // a script or benchmark counts frames
    [InlineData(true, false, 0.0)]      // unthrottled runs measure the frame rate
    public void Driven_and_unthrottled_frames_never_rest(bool unthrottled, bool driven, double expected)
    {
        var pace = new FramePace(60, unthrottled, driven);
        Assert.Equal(expected, Quiet(pace, 0, 5));
        Assert.False(pace.Resting);
    }
}
