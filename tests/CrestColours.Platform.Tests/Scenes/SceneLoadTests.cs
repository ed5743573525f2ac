/*
 * Checks how scenes are replaced and what outlives the change. WithScenes registers builder
 * callbacks for Home and Main, which create their objects when the scene is loaded. LoadSceneAsync
 * only records a request: the swap happens at the end of the frame, and a waiting coroutine goes
 * on in a later one. Objects marked to survive keep their routines and tweens, while those of the
 * old scene are ended along with it.
 */
using System.Collections;
using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Timing;
using CrestColours.Platform.Tweening;

namespace CrestColours.Platform.Tests.Scenes;

public class SceneLoadTests
{
    sealed class Switcher : Component
    {
        public readonly List<string> Steps = new();
        /// <summary>
        /// Runs up to its first yield inside StartCoroutine. The recorded frame numbers then show
        /// when the load was asked for and when the routine resumed.
        /// </summary>
        public IEnumerator Change(string scene)
        {
            var load = Engine.Scenes.LoadSceneAsync(scene);
            Steps.Add($"asked {Time.FrameCount}");
            yield return load;
            Steps.Add($"done {Time.FrameCount} in {Engine.Scenes.Active.Name}");
            yield return new WaitForSeconds(1);
            Steps.Add($"held {Time.FrameCount}");
        }
    }

    sealed class Ticker : Component
    {
        public int Ticks;
        /// <summary>
        /// Counts once at StartCoroutine and then once a frame. It has no end of its own, so it
        /// stops only when its owner goes.
        /// </summary>
        public IEnumerator Tick() { while (true) { Ticks++; yield return null; } }
    }

    static TestHost WithScenes(List<string> journal)
    {
        var t = new TestHost();
        t.Engine.Scenes.Register("Home", _ => t.Make("home").AddComponent(new Recorder { Journal = journal }));
        t.Engine.Scenes.Register("Main", _ =>
        {
            var board = t.Make("board");
            board.AddComponent(new Recorder { Journal = journal });
            t.Make("cellA", board);
        });
        return t;
    }

    [Fact]
    public void Async_load_replaces_the_scene_at_frame_end_and_reports_done_on_a_later_frame()
    {
        var journal = new List<string>();
        using var t = WithScenes(journal);
        t.Engine.Scenes.LoadScene("Home");
        var home = t.Engine.Scenes.Find("home")!;
        var switcher = t.Add<Switcher>("loader");
        // Without this the switcher would go with the Home scene and its routine would never get
        // to report "done".
        switcher.Owner.MarkSurviveSceneLoads();
        t.Step();
        var ticker = t.Add<Ticker>("ticker");
        ticker.StartCoroutine(ticker.Tick());
        var tweened = t.Make("tweened");
        t.Engine.Tweens.MoveTo(tweened, new Vector3(5, 0, 0), 10f);
        t.Step();

        switcher.StartCoroutine(switcher.Change("Main"));
        // The request leaves the current scene in place until the frame ends.
        Assert.Same(home, t.Engine.Scenes.Find("home"));
        journal.Clear();
        t.Step();
        Assert.Equal("Main", t.Engine.Scenes.Active.Name);
        Assert.True(home.IsDestroyed);
        Assert.Contains("home.OnDestroy", journal);
        Assert.Contains("board.Awake", journal);
        Assert.Equal(0, t.Engine.Routines.CountOf(ticker));
        Assert.False(t.Engine.Tweens.IsTweening(tweened));
        // Two steps had passed when the change was requested. The third frame swaps the scene at
        // its end, too late for the routine to notice, so "done" is written in frame 4.
        Assert.Equal(new[] { "asked 2" }, switcher.Steps);

        t.Step();
        Assert.Equal("done 4 in Main", switcher.Steps[1]);
        Assert.NotNull(t.Engine.Scenes.Find("board/cellA"));
        Assert.False(switcher.Owner.IsDestroyed);
        // Slightly longer than the one-second wait, so that rounding in frame times cannot leave
        // it unfinished.
        t.Host.StepSeconds(1.05);
        Assert.Equal(3, switcher.Steps.Count);
    }

    [Fact]
    public void Surviving_objects_keep_their_components_routines_and_tweens()
    {
        var journal = new List<string>();
        using var t = WithScenes(journal);
        t.Engine.Scenes.LoadScene("Home");
        var keeper = t.Make("keeper");
        var keeperChild = t.Make("child", keeper);
        var ticker = keeperChild.AddComponent<Ticker>();
        // Marks the child, but the whole tree is kept: its root, keeper, is later found among the
        // persistent roots.
        keeperChild.MarkSurviveSceneLoads();
        ticker.StartCoroutine(ticker.Tick());
        t.Engine.Tweens.MoveTo(keeper, new Vector3(5, 0, 0), 1f, new() { Ease = Ease.Linear });
        t.Step(10);

        t.Engine.Scenes.LoadSceneAsync("Main");
        t.Step();
        // Read after the frame that swapped the scenes, so the 60 further frames must add exactly
        // 60 ticks.
        int ticks = ticker.Ticks;
        t.Step(60);
        Assert.Contains(keeper, t.Engine.Scenes.Persistent.Roots);
        Assert.True(Component.IsAlive(ticker));
        Assert.Equal(ticks + 60, ticker.Ticks);
        // The tween began ten frames before the load and still reaches its end, so the swap
        // neither stopped nor reset it.
        Assert.Equal(new Vector3(5, 0, 0), keeper.Transform.Position);
        Assert.Same(keeperChild, t.Engine.Scenes.Find("keeper/child"));
    }

    [Fact]
    public void Duplicate_destroyed_while_the_scene_builds_never_updates()
    {
        var journal = new List<string>();
        using var t = new TestHost();
        t.Engine.Scenes.Register("Home", _ =>
        {
            var dup = t.Make("dup");
            var kid = t.Make("kid", dup);
            kid.AddComponent(new Recorder { Journal = journal });
            // Destroyed inside the builder, after the kid has woken. It therefore gets OnDestroy
            // but must not live to see an Update.
            dup.Destroy();
        });
        t.Engine.Scenes.LoadSceneAsync("Home");
        t.Step(2);
        Assert.DoesNotContain("kid.Update", journal);
        Assert.Contains("kid.OnDestroy", journal);
    }

    [Fact]
    public void Unknown_scene_name_fails_with_a_message_and_a_superseded_load_still_finishes()
    {
        var journal = new List<string>();
        using var t = WithScenes(journal);
        // An unregistered name throws at the call itself, not later at the end of the frame.
        var e = Assert.Throws<ArgumentException>(() => t.Engine.Scenes.LoadSceneAsync("Nowhere"));
        Assert.Contains("Register", e.Message);

        var first = t.Engine.Scenes.LoadSceneAsync("Home");
        var second = t.Engine.Scenes.LoadSceneAsync("Main");
        t.Step();
        Assert.Equal("Main", t.Engine.Scenes.Active.Name);
        Assert.True(second.IsDone);
        // The later request wins, but the replaced one is also marked done; otherwise a routine
        // waiting on it would never resume.
        Assert.True(first.IsDone);
    }
}
