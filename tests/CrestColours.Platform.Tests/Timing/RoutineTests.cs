/*
 * Pins down the frame in which a routine resumes for each kind of wait, and what ends a routine.
 * Bodies are local iterator functions that call Mark, which stores a label with the current frame
 * number, so b@2 means that the code after the yield ran in frame 2. Most tests start a routine,
 * step a fixed number of frames and compare the whole list, which checks order, timing and the
 * absence of extra resumptions together.
 */
using System.Collections;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Timing;

namespace CrestColours.Platform.Tests.Timing;

public class RoutineTests
{
    /// <summary>Runs a routine body and records the frame of every resumption.</summary>
    sealed class Runner : Component
    {
        public readonly List<string> Marks = new();
        public void Mark(string what) => Marks.Add($"{what}@{Engine.Clock.FrameCount}");
    }

    /// <summary>
    /// Takes the place of the renderer and notes each drawn frame, so a routine can tell whether
    /// drawing has already happened when it resumes.
    /// </summary>
    sealed class EndOfFrameProbe : IRenderer
    {
        public readonly List<int> Drawn = new();
        public void Draw(Engine engine) => Drawn.Add(engine.Clock.FrameCount);
        public void Dispose() { }
    }

    /// <summary>
    /// The caller takes over the host and has to dispose it.
    /// </summary>
    static (TestHost, Runner) Setup()
    {
        var t = new TestHost();
        return (t, t.Add<Runner>("runner"));
    }

    [Fact]
    public void First_step_runs_at_once_and_yield_null_resumes_next_frame()
    {
        var (t, r) = Setup();
        using var _ = t;
        IEnumerator Body() { r.Mark("a"); yield return null; r.Mark("b"); yield return null; r.Mark("c"); }
        t.Step();
        // The body runs up to its first yield inside this call, so "a" carries frame 1 without
        // another step.
        r.StartCoroutine(Body());
        Assert.Equal(new[] { "a@1" }, r.Marks);
        // Two steps would finish the routine; the third shows that nothing more is marked.
        t.Step(3);
        Assert.Equal(new[] { "a@1", "b@2", "c@3" }, r.Marks);
    }

    [Fact]
    public void Routine_started_in_update_resumes_on_the_following_frame()
    {
        using var t = new TestHost();
        var r = t.Add<Runner>("runner");
        IEnumerator Body() { r.Mark("a"); yield return null; r.Mark("b"); }
        var starter = new Recorder { Journal = new() };
        // The frame check makes the routine start just once, in the middle of frame 2. Its first
        // yield must not be resumed later in that same frame, so "b" belongs to frame 3.
        starter.OnUpdate = s => { if (t.Engine.Clock.FrameCount == 2) r.StartCoroutine(Body()); };
        t.Make("s").AddComponent(starter);
        t.Step(3);
        Assert.Equal(new[] { "a@2", "b@3" }, r.Marks);
    }

    [Fact]
    public void Game_seconds_follow_the_time_scale_and_real_seconds_do_not()
    {
        using var t = new TestHost();
        // An eighth of a second is exact in binary, so the sums reach one second without rounding.
        // Real time needs 1 / 0.125 = 8 frames; at half speed a frame adds 0.0625 game seconds,
        // which makes 16.
        t.Host.FrameSeconds = 0.125;
        var r = t.Add<Runner>("runner");
        IEnumerator Game() { yield return new WaitForSeconds(1); r.Mark("game"); }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(1); r.Mark("real"); }
        t.Engine.Clock.TimeScale = 0.5f;
        r.StartCoroutine(Game());
        r.StartCoroutine(Real());
        t.Step(25);
        Assert.Equal(new[] { "real@8", "game@16" }, r.Marks);
    }

    [Fact]
    public void The_same_wait_can_be_yielded_again_and_shared_by_two_routines()
    {
        using var t = new TestHost();
        t.Host.FrameSeconds = 0.25;
        var r = t.Add<Runner>("runner");
        // One wait object serves both routines, so the progress of a wait must be kept per routine
        // and not in the object. At 0.25 seconds a frame it lasts 4 frames: Twice resumes at 4 and
        // 8, while Later spends two frames on its null yields and resumes at 2 + 4 = 6.
        var second = new WaitForSeconds(1);
        IEnumerator Twice() { yield return second; r.Mark("one"); yield return second; r.Mark("two"); }
        IEnumerator Later() { yield return null; yield return null; yield return second; r.Mark("later"); }
        r.StartCoroutine(Twice());
        r.StartCoroutine(Later());
        t.Step(10);
        Assert.Equal(new[] { "one@4", "later@6", "two@8" }, r.Marks);
    }

    [Fact]
    public void End_of_frame_resumes_after_drawing_in_the_same_frame()
    {
        using var t = new TestHost();
        var probe = new EndOfFrameProbe();
        t.Host.Renderer = probe;
        var r = t.Add<Runner>("runner");
        IEnumerator Body()
        {
            // The shared instance and a new object must behave alike. Frame 1 was drawn before the
            // start, so the first resumption comes after the second drawing, still in frame 2.
            // Yielding again at the end of a frame waits for the end of the next one.
            yield return WaitForEndOfFrame.Instance;
            r.Mark($"end(drawn {probe.Drawn.Count})");
            yield return new WaitForEndOfFrame();
            r.Mark("end again");
            yield return null;
            r.Mark("next");
        }
        t.Step();
        r.StartCoroutine(Body());
        t.Step(3);
        Assert.Equal(new[] { "end(drawn 2)@2", "end again@3", "next@4" }, r.Marks);
    }

    [Fact]
    public void Conditions_nested_routines_and_other_routines_are_waited_on()
    {
        using var t = new TestHost();
        var r = t.Add<Runner>("runner");
        bool open = false;
        IEnumerator Inner() { r.Mark("inner"); yield return null; r.Mark("inner done"); }
        IEnumerator Other() { yield return null; yield return null; r.Mark("other done"); }
        IEnumerator Body()
        {
            // Conditions are checked once per frame: open turns true before frame 3 and false
            // before frame 4, which gives until@3 and while@4.
            yield return new WaitUntil(() => open);
            r.Mark("until");
            yield return new WaitWhile(() => open);
            r.Mark("while");
            // A yielded iterator runs as part of this routine: it begins at once in frame 4, and
            // when it ends in frame 5 the body goes straight on.
            yield return Inner();
            // Other starts in frame 5 and ends in frame 7 as a routine of its own. The waiting
            // body notices that one frame later, hence after other@8.
            yield return r.StartCoroutine(Other());
            r.Mark("after other");
        }
        r.StartCoroutine(Body());
        t.Step(2);
        open = true;
        t.Step();
        open = false;
        t.Step(6);
        Assert.Equal(new[] { "until@3", "while@4", "inner@4", "inner done@5", "other done@7", "after other@8" }, r.Marks);
    }

    [Fact]
    public void Routines_end_with_their_object_and_on_stop_but_not_when_the_component_is_disabled()
    {
        using var t = new TestHost();
        var r = t.Add<Runner>("runner");
        int ticks = 0;
        // Counts the immediate first run as well as each resumption.
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        var a = r.StartCoroutine(Tick());
        r.Enabled = false;
        t.Step(2);
        // One tick at the start and two from the steps: disabling the component does not pause its
        // routines.
        Assert.Equal(3, ticks);
        r.Enabled = true;

        r.StopCoroutine(a);
        t.Step();
        Assert.Equal(3, ticks);

        r.StartCoroutine(Tick());
        // Deactivating the owner ends the routine for good. The start brought ticks to 4, and
        // activating the owner again adds none.
        r.Owner.SetActive(false);
        r.Owner.SetActive(true);
        t.Step();
        Assert.Equal(4, ticks);

        var b = r.StartCoroutine(Tick());
        // The start made the fifth tick; destroying the owner then ends the routine before it can
        // tick again.
        r.Owner.Destroy();
        t.Step(2);
        Assert.True(b.IsDone);
        Assert.Equal(5, ticks);
        Assert.Equal(0, t.Engine.Routines.Count);
        // A destroyed owner refuses new routines with an exception.
        Assert.Throws<InvalidOperationException>(() => r.StartCoroutine(Tick()));
    }

    [Fact]
    public void Throwing_routine_is_logged_and_ends_while_the_frame_goes_on()
    {
        using var t = new TestHost();
        var r = t.Add<Runner>("runner");
        // The yield comes first so that the exception is thrown while the engine steps, not inside
        // StartCoroutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("kaput"); }
        IEnumerator Good() { yield return null; yield return null; r.Mark("good"); }
        var bad = r.StartCoroutine(Bad());
        r.StartCoroutine(Good());
        t.Step(3);
        Assert.True(bad.IsDone);
        // The failure is logged once, and the other routine still resumes on its usual frame.
        Assert.Single(t.Errors, e => e.Contains("kaput"));
        Assert.Equal(new[] { "good@2" }, r.Marks);
    }

    [Fact]
    public void Waiting_on_a_scene_load_resumes_once_it_is_done()
    {
        using var t = new TestHost();
        t.Engine.Scenes.Register("Next", _ => { });
        var r = t.Add<Runner>("runner");
        // Without this the load would take the runner's object away, and its routine would end
        // with it.
        r.Owner.MarkSurviveSceneLoads();
        IEnumerator Body() { yield return t.Engine.Scenes.LoadSceneAsync("Next"); r.Mark("loaded"); }
        t.Step();
        r.StartCoroutine(Body());
        t.Step(3);
        Assert.Equal(new[] { "loaded@3" }, r.Marks);
    }

    [Fact]
    public void Invoke_calls_after_game_seconds_and_cancel_stops_it()
    {
        using var t = new TestHost();
        t.Host.FrameSeconds = 0.125;
        var r = t.Add<Runner>("runner");
        // At 0.125 seconds a frame this call is due in frame 4 and the next in frame 8, so
        // cancelling after 6 frames catches only the second.
        r.Invoke(() => r.Mark("called"), 0.5f);
        r.Invoke(() => r.Mark("cancelled"), 1f);
        IEnumerator Keep() { yield return new WaitForSeconds(2); r.Mark("routine kept"); }
        r.StartCoroutine(Keep());
        t.Step(6);
        // Cancels pending Invoke calls but leaves ordinary routines running: the two second wait
        // still ends in frame 16.
        r.CancelInvoke();
        t.Step(20);
        Assert.Equal(new[] { "called@4", "routine kept@16" }, r.Marks);
    }
}
