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
            (false, true, InterfaceStep.Straight),
            (false, false, InterfaceStep.Straight),
            (true, false, InterfaceStep.PaintLayer),
            (true, false, InterfaceStep.ShowLayer),
            (true, false, InterfaceStep.ShowLayer),
            // a resize loses the painting
            (true, true, InterfaceStep.PaintLayer),
            (true, false, InterfaceStep.ShowLayer),
            // one changed frame, then the same again: the old painting must not come back
            (false, false, InterfaceStep.Straight),
            (true, false, InterfaceStep.PaintLayer),
        ];
        foreach (var (same, lost, step) in frames)
            Assert.Equal(step, plan.Next(same, lost));
    }
}
