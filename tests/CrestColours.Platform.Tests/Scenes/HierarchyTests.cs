/*
 * Checks the object tree: activity inherited from parents, sibling order, reparenting, and lookup
 * by path. Objects come from TestHost, and Recorder components write "name.Callback" entries to a
 * shared journal, so a test can tell which callbacks a tree change caused. Journals are cleared
 * after the setup, because adding a component to an active object already writes entries.
 */
using System.Numerics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Tests.Scenes;

public class HierarchyTests
{
    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_keeps_children_own_flags()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var p = t.Make("p");
        var on = t.Make("on", p);
        var off = t.Make("off", p);
        on.AddComponent(new Recorder { Journal = journal });
        off.AddComponent(new Recorder { Journal = journal });
        off.SetActive(false);
        journal.Clear();

        // The object called off was inactive already, so nothing changes for it and it writes no
        // entry, neither now nor when the parent comes back.
        p.SetActive(false);
        Assert.False(on.ActiveInHierarchy);
        Assert.True(on.ActiveSelf);
        Assert.Equal(new[] { "on.OnDisable" }, journal);

        journal.Clear();
        p.SetActive(true);
        Assert.True(on.ActiveInHierarchy);
        Assert.False(off.ActiveInHierarchy);
        Assert.Equal(new[] { "on.OnEnable" }, journal);
    }

    [Fact]
    public void Sibling_index_moves_children_and_roots()
    {
        using var t = new TestHost();
        var p = t.Make("p");
        var a = t.Make("a", p);
        var b = t.Make("b", p);
        var c = t.Make("c", p);
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, p.Children.Select(x => x.Name));
        c.SetAsLastSibling();
        // The index is the place in the finished order: from a, b, c, moving a to 1 gives b, a, c.
        a.SetSiblingIndex(1);
        Assert.Equal(new[] { "b", "a", "c" }, p.Children.Select(x => x.Name));
        Assert.Equal(2, c.GetSiblingIndex());
        // An index past the end is clamped to the last place instead of throwing.
        b.SetSiblingIndex(99);
        Assert.Equal(new[] { "a", "c", "b" }, p.Children.Select(x => x.Name));

        var r2 = t.Make("r2");
        // Roots are ordered like children, so p moves from 0 to 1 when r2 goes first.
        r2.SetAsFirstSibling();
        Assert.Equal(0, r2.GetSiblingIndex());
        Assert.Equal(1, p.GetSiblingIndex());
    }

    [Fact]
    public void SetParent_moves_the_object_follows_activity_and_refuses_cycles()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var a = t.Make("a");
        var hidden = t.Make("hidden");
        hidden.SetActive(false);
        var child = t.Make("child", a);
        var grandchild = t.Make("grand", child);
        child.AddComponent(new Recorder { Journal = journal });
        journal.Clear();

        child.SetParent(hidden);
        Assert.Same(hidden, child.Parent);
        Assert.Empty(a.Children);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(new[] { "child.OnDisable" }, journal);

        // A null parent makes the object a root of the active scene, where it no longer inherits
        // inactivity from hidden.
        child.SetParent(null);
        Assert.Null(child.Parent);
        Assert.Contains(child, t.Engine.Scenes.Active.Roots);
        Assert.True(child.ActiveInHierarchy);

        // Making an object a child of its own descendant or of itself would form a loop, so both
        // throw and the existing links stay intact.
        Assert.Throws<InvalidOperationException>(() => child.SetParent(grandchild));
        Assert.Throws<InvalidOperationException>(() => child.SetParent(child));
        Assert.Same(child, grandchild.Parent);
    }

    [Fact]
    public void SetParent_recomputes_world_position_with_or_without_keeping_it()
    {
        using var t = new TestHost();
        var p = t.Make("p");
        p.Transform.LocalPosition = new Vector3(10, 0, 0);
        p.Transform.LocalScale = new Vector3(2, 2, 2);
        var c = t.Make("c", p);
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The parent's scale applies before its position: 10 + 2 * 1 = 12.
        Assert.Equal(new Vector3(12, 0, 0), c.Transform.Position);

        // Without worldPositionStays the local position is kept, so the world position drops from
        // 12 to 1.
        c.SetParent(null);
        Assert.Equal(new Vector3(1, 0, 0), c.Transform.Position);

        c.SetParent(p, worldPositionStays: true);
        Assert.Equal(1f, c.Transform.Position.X, 4);
        // Keeping world x at 1 under this parent means solving 10 + 2 * x = 1, so the local x is
        // -4.5. Detaching again must also undo the scale compensation, which is why LocalScale
        // returns to 1.
        Assert.Equal(-4.5f, c.Transform.LocalPosition.X, 4);

        c.SetParent(null, worldPositionStays: true);
        Assert.Equal(1f, c.Transform.Position.X, 4);
        Assert.Equal(1f, c.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Find_follows_child_paths_and_skips_destroyed_objects()
    {
        using var t = new TestHost();
        var root = t.Make("Canvas");
        var panel = t.Make("Panel", root);
        var ok = t.Make("Ok", panel);
        // A scene lookup starts with the root's name, while a lookup on an object starts below
        // that object.
        Assert.Same(ok, t.Engine.Scenes.Find("Canvas/Panel/Ok"));
        Assert.Null(root.Find("Panel/Missing"));
        ok.Destroy();
        // The destroyed object leaves the tree at the end of the frame, so the lookup is checked
        // after a step.
        t.Step();
        Assert.Null(root.Find("Panel/Ok"));
    }
}
