using CrestColours.Platform.Raylib.Interface;

namespace CrestColours.Platform.Tests.Raylib;

public class InterfacePlanTests
{
    [Fact]
    public void A_changing_interface_is_drawn_straight_and_a_settled_one_painted_once_then_shown()
    {
        var plan = new InterfacePlan();
        (bool same, bool lost, InterfaceStep step)[] frames =
        [
            // the first frame, then one that changes again: a fade under way
            (false, true, InterfaceStep.PaintLayer),
            (false, false, InterfaceStep.Straight),
            (false, false, InterfaceStep.Straight),
            (true, false, InterfaceStep.PaintLayer),
            (true, false, InterfaceStep.ShowLayer),
            (true, false, InterfaceStep.ShowLayer),
            // a resize loses the painting
            (true, true, InterfaceStep.PaintLayer),
            (true, false, InterfaceStep.ShowLayer),
            // one change after a still frame is painted at once; the old painting must not come back
            (false, false, InterfaceStep.PaintLayer),
            (true, false, InterfaceStep.ShowLayer),
            // a second change straight after: it is moving, so it is drawn straight until it settles
            (false, false, InterfaceStep.PaintLayer),
            (false, false, InterfaceStep.Straight),
            (true, false, InterfaceStep.PaintLayer),
            (true, false, InterfaceStep.ShowLayer),
        ];
        foreach (var (same, lost, step) in frames)
            Assert.Equal(step, plan.Next(same, lost));
    }
}
