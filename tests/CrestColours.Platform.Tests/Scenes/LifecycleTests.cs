/*
 * Pins down when component callbacks run. Awake and OnEnable follow activation at once, Start
 * waits for the next frame and comes before the updates, and destruction is carried out at the end
 * of a frame. Recorder components append "name.Callback" to a journal, and the tests compare it
 * after stepping the TestHost. Clearing the journal between phases limits a comparison to the
 * phase in question. The OnUpdate hook lets a test create, destroy or throw in the middle of a
 * frame.
 */
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void Component_goes_through_awake_enable_start_update_disable_destroy_in_order()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var o = t.Make("a");
        o.AddComponent(new Recorder { Journal = journal });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);

        t.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, journal);
        journal.Clear();
        // Start is missing from the second frame because it runs once in a component's life;
        // switching the object off and on later does not repeat it either.
        t.Step();
        Assert.Equal(new[] { "a.Update", "a.LateUpdate" }, journal);

        journal.Clear();
        o.SetActive(false);
        // This frame adds nothing to the journal, since an inactive object gets no updates.
        t.Step();
        o.SetActive(true);
        t.Step();
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate" }, journal);

        journal.Clear();
        o.Destroy();
        // Destroy only marks the object. The step that follows carries it out, and the marked
        // object gets no Update in that frame.
        Assert.Empty(journal);
        t.Step();
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, journal);
    }

    [Fact]
    public void Awake_waits_for_first_activation_even_for_a_disabled_component()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var parent = t.Make("p");
        parent.SetActive(false);
        var child = t.Make("c", parent);
        child.AddComponent(new Recorder { Journal = journal });
        var off = new Recorder { Journal = journal };
        t.Make("d", parent).AddComponent(off);
        // Disabled before the object was ever active, so activation brings Awake but no OnEnable.
        off.Enabled = false;
        t.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "d.Awake" }, journal);
        journal.Clear();
        t.Step();
        Assert.Equal(new[] { "c.Start", "c.Update", "c.LateUpdate" }, journal);

        journal.Clear();
        // Enabling later gives OnEnable at once and does not repeat Awake, which has already run.
        off.Enabled = true;
        Assert.Equal(new[] { "d.OnEnable" }, journal);
    }

    [Fact]
    public void Never_activated_object_is_destroyed_without_callbacks()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var o = t.Make("a");
        o.SetActive(false);
        o.AddComponent(new Recorder { Journal = journal });
        o.Destroy();
        t.Step();
        // Awake never ran, so there is nothing to pair with OnDisable or OnDestroy, and both are
        // left out although the object does end up destroyed.
        Assert.Empty(journal);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Every_start_of_a_frame_runs_before_any_update()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.Make("a").AddComponent(new Recorder { Journal = journal });
        t.Make("b").AddComponent(new Recorder { Journal = journal });
        t.Step();
        // The phases run across all components in turn, in creation order. The filter drops the
        // entries that were written before the step.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" },
            journal.Where(j => !j.Contains("Awake") && !j.Contains("OnEnable")));
    }

    [Fact]
    public void Component_created_during_update_starts_on_the_next_frame_before_its_first_update()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var spawner = new Recorder { Journal = journal };
        spawner.OnUpdate = r =>
        {
            // FrameCount is 1 during the first step, so this lets the spawn happen only in the
            // second.
            if (t.Engine.Clock.FrameCount != 2) return;
            t.Make("late").AddComponent(new Recorder { Journal = journal });
        };
        t.Make("s").AddComponent(spawner);
        t.Step();
        journal.Clear();
        t.Step();
        // The newcomer wakes inside the running Update but gets neither Start nor LateUpdate in
        // this frame. On the next one its Start comes even before the spawner's Update.
        Assert.Equal(new[] { "s.Update", "late.Awake", "late.OnEnable", "s.LateUpdate" }, journal);
        journal.Clear();
        t.Step();
        Assert.Equal(new[] { "late.Start", "s.Update", "late.Update", "s.LateUpdate", "late.LateUpdate" }, journal);
    }

    [Fact]
    public void Destroy_is_applied_at_frame_end_and_the_object_is_not_alive_meanwhile()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var parent = t.Make("p");
        var child = t.Make("c", parent);
        var childRecorder = new Recorder { Journal = journal };
        child.AddComponent(childRecorder);
        // Both flags start with the opposite of the expected value, so the test fails if the hook
        // never runs.
        bool sawInHierarchy = false, sawAlive = true;
        // Writes to a journal of its own, so the shared one holds only the child's entries and its
        // last line can be checked.
        var killer = new Recorder { Journal = new() };
        killer.OnUpdate = r =>
        {
            if (t.Engine.Clock.FrameCount != 2) return;
            child.Destroy();
            // Between the call and the end of the frame the child still counts in its parent, yet
            // IsAlive already reports false.
            sawInHierarchy = parent.ChildCount == 1;
            sawAlive = SceneObject.IsAlive(child);
        };
        t.Make("k").AddComponent(killer);
        t.Step(2);
        Assert.True(sawInHierarchy);
        Assert.False(sawAlive);
        Assert.True(child.IsDestroyed);
        Assert.False(Component.IsAlive(childRecorder));
        Assert.Equal(0, parent.ChildCount);
        Assert.Equal("c.OnDestroy", journal[^1]);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_removes_the_root()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var root = t.Make("root");
        root.AddComponent(new Recorder { Journal = journal });
        // The middle object has no component, so destruction must pass through it to reach the
        // kid.
        t.Make("kid", t.Make("mid", root)).AddComponent(new Recorder { Journal = journal });
        t.Step();
        journal.Clear();
        root.Destroy();
        t.Step();
        Assert.Contains("kid.OnDestroy", journal);
        Assert.Contains("root.OnDestroy", journal);
        Assert.DoesNotContain(root, t.Engine.Scenes.Active.Roots);
        Assert.Equal(0, t.Engine.Scenes.LiveComponentCount);
    }

    [Fact]
    public void Component_removed_during_update_goes_at_frame_end()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var o = t.Make("a");
        var victim = new Recorder { Journal = journal };
        var remover = new Recorder { Journal = new() };
        // Added before the victim so that its Update runs first. The victim is then marked before
        // its own turn, and the journal shows no Update or LateUpdate for it in that frame.
        o.AddComponent(remover);
        o.AddComponent(victim);
        t.Step();
        bool stillThere = false;
        remover.OnUpdate = _ =>
        {
            victim.DestroyComponent();
            foreach (var c in o.GetComponents<Recorder>()) stillThere |= c == victim;
            // Clears the hook so that the removal happens only once.
            remover.OnUpdate = null;
        };
        journal.Clear();
        t.Step();
        Assert.True(stillThere);
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, journal);
        Assert.Null(o.GetComponents<Recorder>().FirstOrDefault(c => c == victim));
        Assert.Single(o.Components);
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_others_keep_running()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var bad = new Recorder { Journal = new(), OnUpdate = _ => throw new InvalidOperationException("boom") };
        // Added first, so the good component's updates prove that the loop goes on after the
        // exception. Three errors in three frames show that the throwing component is still called
        // each frame.
        t.Make("bad").AddComponent(bad);
        t.Make("good").AddComponent(new Recorder { Journal = journal });
        t.Step(3);
        Assert.Equal(3, journal.Count(j => j == "good.Update"));
        Assert.Equal(3, t.Errors.Count(e => e.Contains("boom")));
    }

    [Fact]
    public void Adding_a_component_twice_fails_with_a_message()
    {
        using var t = new TestHost();
        var r = t.Add<Recorder>("a");
        // The component already has an owner from Add, and a second owner is refused with an
        // exception.
        var e = Assert.Throws<InvalidOperationException>(() => t.Make("b").AddComponent(r));
        Assert.Contains("already belongs", e.Message);
    }
}
