/*
 * Checks that cloning a scene object gives an independent copy whose inner references point into
 * the copy. The Cell component carries references, collections and plain values, and records what
 * it sees when it wakes. Tests build a template with TestHost, call Cloning.Instantiate, and then
 * compare or change template and clone. Further cases cover waking order, the active flag, cloning
 * by way of a component, and button listeners.
 */
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Scenes;

public class CloningTests
{
    public sealed class Cell : Component
    {
        public SceneObject? Label;
        public Cell? Neighbour;
        public Transform? Anchor;
        public Cell? Outside;
        public List<SceneObject> Parts = new();
        public Transform[] Points = Array.Empty<Transform>();
        public List<int> Counts = new();
        public int[] Values = Array.Empty<int>();
        public string Title = "";
        public int Number;
        public bool SawLabelInAwake;
        public Action<string>? Awoke;

        /// <summary>
        /// On an active object this already runs inside AddComponent, before a test can fill the
        /// fields. The template therefore reports nothing and keeps SawLabelInAwake false, so a
        /// true value on a clone comes from the clone's own Awake.
        /// </summary>
        protected override void Awake()
        {
            Awoke?.Invoke(Owner.Name);
            SawLabelInAwake = Label != null && Label.Parent == Owner;
        }
    }

    [Fact]
    public void Clone_repoints_references_inside_the_template_and_copies_the_rest()
    {
        using var t = new TestHost();
        var outsider = t.Add<Cell>("outsider");
        var template = t.Make("cell");
        var label = t.Make("label", template);
        var other = t.Make("other", template);
        var otherCell = other.AddComponent<Cell>();
        var cell = template.AddComponent<Cell>();
        cell.Label = label;
        cell.Neighbour = otherCell;
        cell.Anchor = label.Transform;
        cell.Outside = outsider;
        // Mixes inner and outer references in one list, so remapping has to be decided per
        // element: label and other are replaced by their copies, while the outsider stays the same
        // object.
        cell.Parts = new() { label, other, outsider.Owner };
        cell.Points = new[] { other.Transform };
        cell.Counts = new() { 1, 2 };
        cell.Values = new[] { 7 };
        cell.Title = "seven";
        cell.Number = 7;

        var clone = Cloning.Instantiate(template);
        var c = clone.RequireComponent<Cell>();
        var cLabel = clone.Find("label")!;
        var cOther = clone.Find("other")!;
        Assert.Equal("cell(Clone)", clone.Name);
        Assert.Same(cLabel, c.Label);
        Assert.Same(cOther.GetComponent<Cell>(), c.Neighbour);
        Assert.Same(cLabel.Transform, c.Anchor);
        Assert.Same(outsider, c.Outside);
        Assert.Equal(new[] { cLabel, cOther, outsider.Owner }, c.Parts);
        Assert.Same(cOther.Transform, c.Points[0]);
        Assert.Equal(("seven", 7), (c.Title, c.Number));

        // Changing the clone's list and array shows that the containers were copied, not shared
        // with the template.
        c.Counts.Add(3);
        c.Values[0] = 8;
        Assert.Equal(new[] { 1, 2 }, cell.Counts);
        Assert.Equal(7, cell.Values[0]);
        Assert.Same(label, cell.Label);
    }

    [Fact]
    public void Clone_wakes_after_every_field_is_copied_and_keeps_the_active_flag()
    {
        using var t = new TestHost();
        var template = t.Make("cell");
        var label = t.Make("label", template);
        var awakes = new List<string>();
        var cell = template.AddComponent<Cell>();
        cell.Label = label;
        cell.Awoke = awakes.Add;

        var clone = Cloning.Instantiate(template, t.Make("grid"));
        var c = clone.RequireComponent<Cell>();
        Assert.True(c.SawLabelInAwake);
        // The single entry is the clone's, and it already carries the "(Clone)" suffix, so the
        // name is set before Awake runs.
        Assert.Equal(new[] { "cell(Clone)" }, awakes);

        template.SetActive(false);
        var hidden = Cloning.Instantiate(template);
        // Renamed while still asleep, so the later journal entry proves that Awake ran at
        // activation and not during cloning.
        hidden.Name = "hidden";
        Assert.False(hidden.ActiveSelf);
        Assert.Single(awakes);
        hidden.SetActive(true);
        Assert.Equal(new[] { "cell(Clone)", "hidden" }, awakes);
    }

    [Fact]
    public void Instantiate_of_a_component_returns_the_matching_component_of_the_clone()
    {
        using var t = new TestHost();
        var template = t.Make("cell");
        var first = template.AddComponent<Cell>();
        var second = template.AddComponent<Cell>();
        second.Number = 2;
        // Removal takes effect at the end of a frame, hence the Step before cloning. The second
        // component is then the only one left, and its Number of 2 tells it from the removed one,
        // which had 0.
        first.DestroyComponent();
        t.Step();
        var copy = Cloning.Instantiate(second);
        Assert.Equal(2, copy.Number);
        Assert.NotSame(second, copy);
    }

    [Fact]
    public void Cloned_button_keeps_the_listeners_but_not_later_ones()
    {
        using var t = new TestHost();
        var template = t.Make("button");
        template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        var clone = Cloning.Instantiate(template).RequireComponent<Button>();
        clone.OnClick.AddListener(() => clicks += 10);
        clone.OnClick.Invoke();
        // The copied listener adds 1 and the clone's own adds 10. The template's click then adds
        // only 1, giving 12, so the listener added to the clone did not reach the template.
        Assert.Equal(11, clicks);
        button.OnClick.Invoke();
        Assert.Equal(12, clicks);
        // The test never assigns TargetGraphic, yet the clone's must be the Image on the clone and
        // not the template's.
        Assert.Same(clone.Owner.GetComponent<Image>(), clone.TargetGraphic);
    }
}
