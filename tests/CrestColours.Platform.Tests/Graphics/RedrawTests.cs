/*
 * Checks that a frame is drawn only when something visible has changed or is still running.
 * Settled builds a small scene and steps it until its first changes have been drawn, and Drawn
 * then counts how many of the next frames the host draws. The tests make a change between two
 * counts, or start something that lasts, and expect drawing to stop again afterwards. The redraw
 * mark is shared by the whole process, which is why these tests must not run beside others.
 */
using System.Collections;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Timing;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Graphics;

// the redraw mark is process-wide: other tests changing their scenes would draw frames here
[CollectionDefinition(nameof(RedrawCollection), DisableParallelization = true)]
public class RedrawCollection;

[Collection(nameof(RedrawCollection))]
public class RedrawTests
{
    /// <summary>
    /// Draws nothing; the count itself comes from the host's FramesDrawn. Animates lets a test act
    /// as a renderer whose picture changes with time alone.
    /// </summary>
    sealed class CountingRenderer : IRenderer
    {
        public bool Animates { get; set; }
        public void Draw(Engine engine) { }
        public void Dispose() { }
    }

    sealed class Mover : Component
    {
        /// <summary>
        /// Moves the object once per frame to X 1, 2 and so on up to the given count, so each
        /// resumed frame holds a real change.
        /// </summary>
        public IEnumerator Slide(int frames)
        {
            for (int i = 1; i <= frames; i++)
            {
                Transform.LocalPosition = new Vector3(i, 0, 0);
                yield return null;
            }
        }
    }

    /// <summary>A small scene with one of everything the renderer reads.</summary>
    sealed class Scene
    {
        public required SpriteRenderer Sprite;
        public required Texture2D Texture;
        public required Camera Camera;
        public required Text Label;
        public required Image Bar;
        public required ParticleSystem Sparks;
        public required Mover Mover;
        public required TestHost Host;

        /// <summary>
        /// The label and the bar are children of the same canvas, which the hidden-graphic test
        /// relies on to hide both at once.
        /// </summary>
        public static Scene Build(TestHost t)
        {
            var texture = new Texture2D(4, 4);
            var sprite = t.Add<SpriteRenderer>("picture");
            sprite.Sprite = new Sprite(texture);
            var canvas = t.Add<Canvas>("Canvas");
            var label = t.Add<Text>("label", canvas.Owner);
            label.Value = "0%";
            var bar = t.Add<Image>("bar", canvas.Owner);
            return new Scene
            {
                Sprite = sprite, Texture = texture, Camera = t.Add<Camera>("camera"), Label = label, Bar = bar,
                Sparks = t.Add<ParticleSystem>("sparks"), Mover = t.Add<Mover>("mover"), Host = t,
            };
        }
    }

    /// <summary>
    /// Each entry makes one change to a settled scene. The keys are the theory's cases, so a new
    /// entry is tested without further wiring.
    /// </summary>
    static readonly Dictionary<string, Action<Scene>> OneOffChanges = new()
    {
        ["transform"] = s => s.Sprite.Transform.LocalPosition = new Vector3(1, 2, 0),
        ["colour"] = s => s.Sprite.Color = new Color(1, 0, 0),
        ["text"] = s => s.Label.Value = "40%",
        ["sprite"] = s => s.Sprite.Sprite = new Sprite(new Texture2D(2, 2)),
        ["texels on Apply"] = s => { s.Texture.SetPixel(1, 1, Color.Black); s.Texture.Apply(); },
        ["active flag"] = s => s.Label.Owner.SetActive(false),
        ["component enabled"] = s => s.Bar.Enabled = false,
        ["camera"] = s => s.Camera.OrthographicSize = 9,
        ["fill amount"] = s => s.Bar.FillAmount = 0.5f,
        ["object destroyed"] = s => s.Label.Owner.Destroy(),
        ["object created"] = s => s.Host.Add<SpriteRenderer>("new"),
        ["pointer moved"] = s => s.Host.Host.MoveTo(100, 100),
        ["key held"] = s => s.Host.Host.KeyDown(CrestColours.Platform.Input.Key.A),
        ["file dropped"] = s => s.Host.Host.Frame.DroppedFiles.Add("/tmp/picture.png"),
        ["window resized"] = s => s.Host.Host.Resize(600, 900),
        ["marked by hand"] = s => s.Mover.Owner.MarkDirty(),
    };

    public static TheoryData<string> OneOffNames() => new(OneOffChanges.Keys);

    /// <summary>
    /// The three steps let the changes made while building be drawn, otherwise they would be
    /// counted as the test's own. The caller takes over the host and must dispose it.
    /// </summary>
    static (TestHost t, Scene s, CountingRenderer r) Settled()
    {
        var t = new TestHost();
        var r = new CountingRenderer();
        t.Host.Renderer = r;
        var s = Scene.Build(t);
        t.Step(3);
        return (t, s, r);
    }

    /// <summary>
    /// Takes the difference of a running total, so frames drawn earlier do not matter.
    /// </summary>
    static long Drawn(TestHost t, int frames)
    {
        long before = t.Host.FramesDrawn;
        t.Step(frames);
        return t.Host.FramesDrawn - before;
    }

    [Theory]
    [MemberData(nameof(OneOffNames))]
    public void A_change_draws_the_next_frame_and_an_unchanged_scene_draws_nothing(string change)
    {
        var (t, s, _) = Settled();
        using var _t = t;
        // Without a quiet scene to start from, a frame drawn below could not be put down to the
        // change.
        Assert.Equal(0, Drawn(t, 10));
        OneOffChanges[change](s);
        // a destroyed object goes at the end of the frame, so it shows gone from the frame after
        Assert.InRange(Drawn(t, 2), 1, 2);
        Assert.Equal(0, Drawn(t, 10));
    }

    [Fact]
    public void Setting_a_value_it_already_has_draws_nothing()
    {
        var (t, s, _) = Settled();
        using var _t = t;
        // Each setter receives its present value, so it must compare before it marks a redraw.
        s.Sprite.Transform.LocalPosition = s.Sprite.Transform.LocalPosition;
        s.Sprite.Color = s.Sprite.Color;
        s.Label.Value = s.Label.Value;
        s.Camera.OrthographicSize = s.Camera.OrthographicSize;
        Assert.Equal(0, Drawn(t, 5));
    }

    [Fact]
    public void Running_tweens_routines_and_particles_draw_every_frame_until_they_end()
    {
        var (t, s, _) = Settled();
        using var _t = t;
        // The half-second tween is still moving through the first 20 frames and over after 30
        // more, when drawing must have stopped.
        t.Engine.Tweens.MoveTo(s.Sprite.Owner, new Vector3(5, 0, 0), 0.5f);
        Assert.Equal(20, Drawn(t, 20));
        t.Step(30);
        Assert.Equal(0, Drawn(t, 10));

        // Twelve moves outlast the 10 counted frames; the 5 steps after them cover the rest and
        // the routine's end.
        s.Mover.StartCoroutine(s.Mover.Slide(12));
        Assert.Equal(10, Drawn(t, 10));
        t.Step(5);
        Assert.Equal(0, Drawn(t, 10));

        // Emitting for 0.1 seconds with a lifetime of 0.2 keeps particles alive for about 0.3
        // seconds, beyond the 10 counted frames but over well within the 60 that follow.
        s.Sparks.StartLifetime = 0.2f;
        s.Sparks.Duration = 0.1f;
        s.Sparks.Play();
        Assert.Equal(10, Drawn(t, 10));
        t.Step(60);
        Assert.Equal(0, Drawn(t, 10));
    }

    [Fact]
    public void A_timer_that_fires_draws_that_frame_and_a_time_driven_shader_draws_every_frame()
    {
        var (t, s, r) = Settled();
        using var _t = t;
        // The callback is empty, so the one drawn frame comes from the timer firing. Waiting draws
        // nothing: the half second ends after the 20th frame and by the 40th.
        s.Mover.Invoke(() => { }, 0.5f);
        Assert.Equal(0, Drawn(t, 20));
        Assert.Equal(1, Drawn(t, 20));

        // The scene stays unchanged here; the renderer's flag alone keeps every frame drawn, and
        // clearing it stops that at once.
        r.Animates = true;
        Assert.Equal(15, Drawn(t, 15));
        r.Animates = false;
        Assert.Equal(0, Drawn(t, 5));
    }

    [Fact]
    public void A_routine_waiting_for_the_end_of_the_frame_gets_a_drawn_frame_to_read()
    {
        var (t, s, _) = Settled();
        using var _t = t;
        // Changes nothing in the scene. Only the wait for the end of the frame asks for a drawn
        // frame, so something like a screenshot has a picture to read.
        IEnumerator Capture()
        {
            yield return new WaitForSeconds(0.1f);
            yield return WaitForEndOfFrame.Instance;
        }
        s.Mover.StartCoroutine(Capture());
        Assert.Equal(1, Drawn(t, 20));
    }

    [Fact]
    public void A_hidden_graphic_changes_without_drawing_and_shows_its_state_once_it_is_shown()
    {
        var (t, s, _) = Settled();
        using var _t = t;
        // The label's parent is the canvas, so this alpha hides the bar as well.
        var group = s.Label.Owner.Parent!.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        // Lets the frame that hides the graphics be drawn before counting starts.
        t.Step(2);
        s.Label.Value = "hidden dots...";
        s.Bar.FillAmount = 0.3f;
        Assert.Equal(0, Drawn(t, 5));
        group.Alpha = 1;
        // One frame is enough to show both changes made while hidden.
        Assert.Equal(1, Drawn(t, 2));

        // A scale of zero hides a graphic just as alpha 0 does, here for the bar alone.
        s.Bar.Transform.LocalScale = Vector3.Zero;
        t.Step(2);
        s.Bar.Color = new Color(0, 1, 0);
        Assert.Equal(0, Drawn(t, 5));
        s.Bar.Transform.LocalScale = Vector3.One;
        Assert.Equal(1, Drawn(t, 2));
    }
}
