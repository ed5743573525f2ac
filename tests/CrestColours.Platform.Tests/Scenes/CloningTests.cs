/*
 * Checks how Cloning.Instantiate copies a scene object together with its children and components.
 * A reference to something inside the template must point at its counterpart in the clone, a
 * reference to something outside must stay as it is, and lists and arrays must become separate
 * copies. Each test builds a template through a TestHost, clones it and compares the two. The
 * nested components supply fields of the shapes the cloner has to handle, and Cell also records
 * what it sees when it wakes.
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
        /// <summary>
        /// Has the same type as Neighbour, so only where the target sits, not the field's type, can
        /// decide whether the reference is repointed.
        /// </summary>
        public Cell? Outside;
        public List<SceneObject> Parts = new();
        public Transform[] Points = Array.Empty<Transform>();
        public List<int> Counts = new();
        public int[] Values = Array.Empty<int>();
        public string Title = "";
        public int Number;
        public bool SawLabelInAwake;
        public Action<string>? Awoke;

        protected override void Awake()
        {
            Awoke?.Invoke(Owner.Name);
            // True only once Label points at the clone's own label: the template's label has the
            // template as its parent, and an uncopied field is still null.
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
        // Two parts lie inside the template and one outside, so each element of the list has to be
        // judged by itself.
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

        // Writing to the clone's list and array shows that they are not shared: the template must
        // still hold 1, 2 and 7.
        c.Counts.Add(3);
        c.Values[0] = 8;
        Assert.Equal(new[] { 1, 2 }, cell.Counts);
        Assert.Equal(7, cell.Values[0]);
        Assert.Same(label, cell.Label);
    }

    public interface IMarker;
    public sealed class Marker : Component, IMarker;

    // a class of this assembly over one of the engine's: each class's own fields are mapped
    public sealed class CaptionedButton : Selectable
    {
        /// <summary>
        /// Typed by an interface, so the mapping has to go by the object found in the field; the
        /// declared type does not say that it is a component.
        /// </summary>
        public IMarker? Marker;
        public Text? Caption { get; set; }
        /// <summary>
        /// The field is readonly, yet the clone must end up with a list of its own that holds its
        /// own marker.
        /// </summary>
        public readonly List<IMarker> Markers = new();
    }

    /// <summary>
    /// The one component here that is not public. Cloning an object that holds it throws, and the
    /// message names the class.
    /// </summary>
    sealed class Hidden : Component;

    [Fact]
    public void Clone_maps_the_fields_of_every_class_up_to_component_and_names_one_it_cannot_clone()
    {
        using var t = new TestHost();
        var template = t.Make("button");
        var image = template.AddComponent<Image>();
        var caption = t.Make("caption", template).AddComponent<Text>();
        var marker = t.Make("marker", template).AddComponent<Marker>();
        var button = template.AddComponent<CaptionedButton>();
        // TargetGraphic is inherited from Selectable, while the other three members are declared
        // by CaptionedButton itself, so both levels have to be mapped.
        button.TargetGraphic = image;
        button.Caption = caption;
        button.Marker = marker;
        button.Markers.Add(marker);

        var clone = Cloning.Instantiate(template);
        var c = clone.RequireComponent<CaptionedButton>();
        var cMarker = clone.Find("marker")!.RequireComponent<Marker>();
        Assert.Same(clone.GetComponent<Image>(), c.TargetGraphic);
        Assert.Same(clone.Find("caption")!.GetComponent<Text>(), c.Caption);
        Assert.Same(cMarker, c.Marker);
        Assert.Equal(new IMarker[] { cMarker }, c.Markers);
        // Fails if the clone shares the template's list and its marker is swapped in place.
        Assert.Equal(new IMarker[] { marker }, button.Markers);

        var hidden = t.Make("hidden");
        hidden.AddComponent<Hidden>();
        var e = Assert.Throws<InvalidOperationException>(() => Cloning.Instantiate(hidden));
        Assert.Contains("Hidden cannot be cloned", e.Message);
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
        // Set only after AddComponent, and copied to the clone like any other field, so the clone
        // reports its waking to the same list.
        cell.Awoke = awakes.Add;

        var clone = Cloning.Instantiate(template, t.Make("grid"));
        var c = clone.RequireComponent<Cell>();
        Assert.True(c.SawLabelInAwake);
        Assert.Equal(new[] { "cell(Clone)" }, awakes);

        // An inactive template gives an inactive clone, whose Awake waits for SetActive(true). It
        // is renamed before that, which is why the second entry reads "hidden" and not
        // "cell(Clone)".
        template.SetActive(false);
        var hidden = Cloning.Instantiate(template);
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
        // The first of two cells is destroyed and the host stepped before cloning, so the match
        // must allow for a component removed ahead of the wanted one. Number tells them apart: 2
        // for second, 0 for first.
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
        // 1 from the listener copied from the template plus 10 from the clone's own.
        Assert.Equal(11, clicks);
        button.OnClick.Invoke();
        // Only 1 more: had the template gained the clone's later listener, this would be 22.
        Assert.Equal(12, clicks);
        // The test never sets TargetGraphic, yet the clone's must be the Image of the clone and
        // not that of the template.
        Assert.Same(clone.Owner.GetComponent<Image>(), clone.TargetGraphic);
    }
}
