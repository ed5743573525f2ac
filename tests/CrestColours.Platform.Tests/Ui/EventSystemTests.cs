/*
 * Checks how pointer input reaches interface elements: which element is hit, when a press selects
 * or clicks, and when enter and exit are raised. Positions are offsets from the screen centre with
 * y upwards, so (0, 200) on the 540 by 960 screen is the point (270, 680). A press or release
 * takes effect on the step that follows it, and a tap spans two frames, one for each.
 */
using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Ui;

public class EventSystemTests
{
    static readonly Vector2 Size = new(100, 100);

    [Fact]
    public void Press_selects_the_control_before_the_frame_code_runs_and_a_press_elsewhere_clears_it()
    {
        using var t = new TestHost();
        var canvas = t.MakeCanvas();
        var button = t.MakeButton(canvas.Owner, "7", new(0, 0), Size);
        var label = t.MakeImage(canvas.Owner, "picture", new(0, 200), Size);
        var seen = new List<string>();
        // Reads the selection from Update, so a press that shows up here in its own frame was
        // handled before the frame's component code.
        var reader = new Recorder { OnUpdate = _ => seen.Add(t.Engine.EventSystem.CurrentSelectedObject?.Name ?? "none") };
        t.Make("reader").AddComponent(reader);
        t.Step();
        seen.Clear();

        // Still inside the button, which reaches 50 pixels from its centre each way.
        t.PointAt(new(10, -10));
        t.Host.Press();
        t.Step();
        t.Host.Release();
        t.Step();
        t.TapAt(new(0, 200));
        t.TapAt(new(200, -300));
        // Two frames each for the press and release on the button, the tap on the picture and the
        // tap on empty space. The picture is hit but is not a control, so it clears the selection
        // as empty space does.
        Assert.Equal(new[] { "7", "7", "none", "none", "none", "none" }, seen);
        Assert.Same(label.Owner, t.Engine.EventSystem.Raycast(new Vector2(270, 680)));
    }

    [Fact]
    public void Click_needs_press_and_release_over_the_same_button()
    {
        using var t = new TestHost();
        var canvas = t.MakeCanvas();
        int a = 0, b = 0;
        t.MakeButton(canvas.Owner, "a", new(0, 0), Size, () => a++);
        t.MakeButton(canvas.Owner, "b", new(0, 200), Size, () => b++);
        t.Step();

        t.TapAt(new(0, 0));
        Assert.Equal((1, 0), (a, b));

        t.PointAt(new(0, 0));
        t.Host.Press();
        t.Step();
        // The release happens over b, so neither button is clicked.
        t.PointAt(new(0, 200));
        t.Step();
        t.Host.Release();
        t.Step();
        Assert.Equal((1, 0), (a, b));

        t.PointAt(new(0, 0));
        t.Host.Press();
        t.Step();
        // Leaving the button while pressed does not cancel the click, as long as the pointer is
        // back over it at the release.
        t.PointAt(new(300, 0));
        t.Step();
        t.PointAt(new(5, 5));
        t.Step();
        t.Host.Release();
        t.Step();
        Assert.Equal((2, 0), (a, b));
    }

    [Fact]
    public void Topmost_element_takes_the_press_by_sibling_order_and_canvas_sort_order()
    {
        using var t = new TestHost();
        // Sort order decides and not the canvas name: 5 puts this canvas on top of the one called
        // front.
        var back = t.MakeCanvas("back", sortOrder: 5);
        var front = t.MakeCanvas("front", sortOrder: 1);
        var clicks = new List<string>();
        t.MakeButton(back.Owner, "high", new(0, 0), Size, () => clicks.Add("high"));
        var first = t.MakeButton(front.Owner, "first", new(0, 0), Size, () => clicks.Add("first"));
        t.MakeButton(front.Owner, "second", new(0, 0), Size, () => clicks.Add("second"));
        t.Step();
        t.TapAt(new(0, 0));
        // Now the other canvas is on top, and within it the later sibling, second, covers first.
        back.SortOrder = 0;
        t.TapAt(new(0, 0));
        // As last sibling, first is drawn over second and takes the press.
        first.Owner.SetAsLastSibling();
        t.TapAt(new(0, 0));
        Assert.Equal(new[] { "high", "second", "first" }, clicks);
    }

    [Fact]
    public void Group_that_does_not_block_lets_the_press_through_and_a_non_interactable_one_ignores_it()
    {
        using var t = new TestHost();
        var canvas = t.MakeCanvas();
        int below = 0, cover = 0;
        var target = t.MakeButton(canvas.Owner, "below", new(0, 0), Size, () => below++);
        // Covers the whole screen, so a press reaches the button below only if the group lets it
        // through.
        var coverButton = t.MakeButton(canvas.Owner, "cover", new(0, 0), new(540, 960), () => cover++);
        var group = coverButton.Owner.AddComponent<CanvasGroup>();
        t.Step();

        t.TapAt(new(0, 0));
        Assert.Equal((0, 1), (below, cover));

        group.BlocksRaycasts = false;
        t.TapAt(new(0, 0));
        Assert.Equal((1, 1), (below, cover));
        // The selection goes to the button that received the press, not to the cover above it.
        Assert.Same(target.Owner, t.Engine.EventSystem.CurrentSelectedObject);

        group.BlocksRaycasts = true;
        // The cover takes the press again but does not act on it: nothing is clicked below either,
        // and the selection is cleared.
        group.Interactable = false;
        t.TapAt(new(0, 0));
        Assert.Equal((1, 1), (below, cover));
        Assert.Null(t.Engine.EventSystem.CurrentSelectedObject);

        // The press now passes through the cover and reaches a button that is itself switched off.
        target.Interactable = false;
        group.BlocksRaycasts = false;
        t.TapAt(new(0, 0));
        Assert.Equal((1, 1), (below, cover));
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_check()
    {
        using var t = new TestHost();
        var canvas = t.MakeCanvas();
        var image = t.MakeImage(canvas.Owner, "music", new(0, 0), Size);
        var toggle = image.Owner.AddComponent<Toggle>();
        toggle.Checkmark = t.MakeImage(image.Owner, "check", Vector2.Zero, Size).Owner;
        // Sets a known start, so the first tap turns the toggle on and the second turns it off.
        toggle.SetIsOnWithoutNotify(false);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        t.Step();
        t.TapAt(new(0, 0));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.ActiveSelf);
        t.TapAt(new(0, 0));
        Assert.False(toggle.Checkmark.ActiveSelf);
        Assert.Equal(new[] { true, false }, values);
    }

    sealed class Hover : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Seen = new();
        public void OnPointerEnter(PointerEventData e) => Seen.Add("enter");
        public void OnPointerExit(PointerEventData e) => Seen.Add("exit");
    }

    [Fact]
    public void Pointer_enter_and_exit_fire_once_each_way()
    {
        using var t = new TestHost();
        var canvas = t.MakeCanvas();
        var image = t.MakeImage(canvas.Owner, "card", new(0, 0), Size);
        var hover = image.Owner.AddComponent<Hover>();
        // Begins away from the image, so that moving onto it counts as entering.
        t.PointAt(new(300, 300));
        t.Step();
        t.PointAt(new(0, 0));
        // Resting on the image for three frames must raise one enter, not one for each frame.
        t.Step(3);
        t.PointAt(new(300, 300));
        t.Step(3);
        Assert.Equal(new[] { "enter", "exit" }, hover.Seen);
    }
}
