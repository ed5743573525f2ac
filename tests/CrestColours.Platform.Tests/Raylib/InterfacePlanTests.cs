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

    [Fact]
    public void A_change_in_a_small_part_patches_the_layer_frame_after_frame_while_it_holds_the_last_items()
    {
        var plan = new InterfacePlan();
        (bool same, bool lost, bool small, InterfaceStep step)[] frames =
        [
            (false, true, false, InterfaceStep.PaintLayer),
            // a banner sliding: every frame differs, in a small part
            (false, false, true, InterfaceStep.PatchLayer),
            (false, false, true, InterfaceStep.PatchLayer),
            (true, false, false, InterfaceStep.ShowLayer),
            // a large change while moving is drawn straight; the layer then holds old items, so the small
            // change after it is painted whole once and the next ones patch it again
            (false, false, true, InterfaceStep.PatchLayer),
            (false, false, false, InterfaceStep.Straight),
            (false, false, true, InterfaceStep.PaintLayer),
            (false, false, true, InterfaceStep.PatchLayer),
            (false, false, true, InterfaceStep.PatchLayer),
            (true, false, false, InterfaceStep.ShowLayer),
            // a resize while it slides loses the layer: drawn straight, then painted whole
            (false, false, true, InterfaceStep.PatchLayer),
            (false, true, true, InterfaceStep.Straight),
            (true, false, false, InterfaceStep.PaintLayer),
        ];
        foreach (var (same, lost, small, step) in frames)
            Assert.Equal(step, plan.Next(same, lost, small));
    }
}
