using CrestColours.Platform.Raylib;

namespace CrestColours.Platform.Tests.Raylib;

public class DisplayCheckTests
{
    // raylib, asked to open a window on such a display, carries on into a segmentation fault
    [Fact]
    public void A_display_that_does_not_answer_is_found_out_before_the_window_is_asked_for()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Null(DisplayCheck.Connect(":4093"));
    }
}
