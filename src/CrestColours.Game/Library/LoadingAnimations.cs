/*
 * Builds three looping figures in code and registers each with the caller's animator as a clip.
 * Each builder creates its shapes once and returns its root object with a sampler, a closure that
 * poses those shapes for a given clip time. The clip callback shows its own figure, then runs the
 * sampler, so a pose depends on the time alone and nothing is accumulated between frames. The
 * samplers divide by the same lengths the clips are registered with (2.4, 1.6 and 0.9 seconds);
 * change both together or the loop will jump where it wraps.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Library;

/// <summary>
/// The three loading animations, as animator states "2" (a football rolling along a touchline),
/// "3" (a trophy turning on its plinth) and "4" (a kit bouncing with squash and stretch). Each state
/// shows its own figure and hides the others. Shapes are rounded UI rectangles on a 320-unit stage.
/// </summary>
public static class LoadingAnimations
{
    const float Tau = MathF.PI * 2f;

    public static void AddTo(Animator animator, SceneObject stage)
    {
        var ball = Ball(stage);
        var trophy = Trophy(stage);
        var shirt = Shirt(stage);
        SceneObject[] figures = [ball.root, trophy.root, shirt.root];
        // Runs on every sample, so a change of state swaps the figures without any exit step.
        void Show(SceneObject figure)
        {
            foreach (var f in figures) f.SetActive(f == figure);
        }

        animator.AddState(new AnimationClip("2", 2.4f, (_, t) => { Show(ball.root); ball.sample(t); }, loop: true));
        animator.AddState(new AnimationClip("3", 1.6f, (_, t) => { Show(trophy.root); trophy.sample(t); }, loop: true));
        animator.AddState(new AnimationClip("4", 0.9f, (_, t) => { Show(shirt.root); shirt.sample(t); }, loop: true));
        // With no state sampled yet, nothing is shown; the first sample turns its own figure on.
        foreach (var f in figures) f.SetActive(false);
    }

    /// <summary>
    /// Positions are offsets from the parent's centre, y upwards. The samplers write LocalPosition
    /// in the same terms, so the heights set here and there must agree.
    /// </summary>
    static Image Shape(SceneObject parent, string name, Color color, float x, float y, float w, float h, float radius)
    {
        var image = UiBuilder.Panel(parent, name, color, radius).At(0.5f, 0.5f, x, y, w, h);
        image.RaycastTarget = false;
        return image;
    }

    static Image Circle(SceneObject parent, string name, Color color, float x, float y, float d) => Shape(parent, name, color, x, y, d, d, d / 2);

    static (SceneObject root, Action<float> sample) Ball(SceneObject stage)
    {
        const float radius = 56f, ground = -110f, travel = 96f;
        var root = UiBuilder.Element(stage, "Football").Fill().Owner;
        Shape(root, "Touchline", Theme.Pitch, 0, ground - 4, 300, 8, 4);
        var shadow = Shape(root, "Shadow", Theme.Navy.WithAlpha(0.14f), 0, ground + 6, 100, 18, 9);
        var body = Circle(root, "Ball", Color.White, 0, ground + radius + 8, radius * 2);
        // the ball's panels are the icon font's football, drawn as a sprite so it can turn
        var resources = stage.Engine.Resources;
        var panels = UiBuilder.Element(body.Owner, "Panels").Fill().Owner.AddComponent<Image>();
        panels.Sprite = resources.LoadSprite("UI/Icons/Football");
        panels.Color = Theme.Navy;
        panels.RaycastTarget = false;
        if (panels.Sprite == null)
        {
            body.Outline = 5f;
            body.OutlineColor = Theme.Navy;
        }

        // Only the panels turn. They are a child of the body and follow it, while the shadow hangs
        // from the root and has to be moved separately.
        return (root, t =>
        {
            // One swing right, left and back per loop. At t = 0.6 the ball is at x = 96 and has
            // turned -96 / 56 radians, about -98 degrees; the minus sign makes it roll clockwise
            // when moving right.
            float x = travel * MathF.Sin(Tau * t / 2.4f);
            // rolling without slipping: the ball turns by the distance travelled over the radius
            float degrees = -x / radius * 180f / MathF.PI;
            body.Transform.LocalPosition = new Vector3(x, ground + radius + 8, 0);
            shadow.Transform.LocalPosition = new Vector3(x, ground + 6, 0);
            panels.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        });
    }

    static (SceneObject root, Action<float> sample) Trophy(SceneObject stage)
    {
        const float handleReach = 74f, badgeReach = 34f;
        var root = UiBuilder.Element(stage, "Trophy").Fill().Owner;
        Shape(root, "Shadow", Theme.Navy.WithAlpha(0.14f), 0, -124, 170, 18, 9);
        // The handles are reordered among their siblings while turning. A separate element for the
        // cup keeps that inside it, so the shadow stays beneath and the sparkles on top.
        var cup = UiBuilder.Element(root, "Cup").Fill().Owner;
        var gold = Theme.Gold;
        var shade = Color.Lerp(gold, Theme.Navy, 0.2f);
        var handles = new Image[2];
        for (int k = 0; k < handles.Length; k++)
        {
            handles[k] = Shape(cup, "Handle" + k, gold, 0, 52, 46, 70, 22);
            // The sampler changes only the outline's width, so its colour is set once here.
            handles[k].OutlineColor = gold;
        }
        Shape(cup, "Bowl", gold, 0, 40, 130, 118, 52);
        Shape(cup, "Rim", Color.Lerp(gold, Color.White, 0.3f), 0, 98, 150, 18, 9);
        Shape(cup, "Stem", gold, 0, -34, 28, 46, 8);
        Shape(cup, "Plinth", Theme.Navy, 0, -66, 110, 26, 8);
        Shape(cup, "Base", Theme.Navy, 0, -96, 150, 32, 10);
        var badge = Circle(cup, "Badge", Color.White, 0, 44, 40);
        Circle(badge.Owner, "Centre", Theme.Navy, 0, 0, 16);
        var sparkles = new Image[3];
        (float x, float y)[] places = [(-120, 110), (116, 70), (-96, -20)];
        for (int i = 0; i < sparkles.Length; i++) sparkles[i] = Shape(root, "Sparkle" + i, gold, places[i].x, places[i].y, 14, 14, 7);

        return (root, t =>
        {
            // the cup turns about its upright axis: the round body stays put while the handles swing
            // round it (passing behind it) and the badge on its front slides across and away
            float turn = Tau * t / 1.6f;
            for (int k = 0; k < handles.Length; k++)
            {
                // The two handles sit half a turn apart. At t = 0 both are at x = 0 and edge-on,
                // the first in front of the bowl and the second behind; at t = 0.4 they stand at
                // 74 and -74 as full rings.
                float a = turn + k * MathF.PI;
                handles[k].Transform.LocalPosition = new Vector3(handleReach * MathF.Sin(a), 52, 0);
                float side = MathF.Abs(MathF.Sin(a));
                handles[k].Transform.LocalScale = new Vector3(MathF.Max(0.2f, side), 1, 1);
                // seen from the side a handle is a ring; edge-on it closes to a solid bar in shade
                bool ring = side > 0.45f;
                handles[k].Color = ring ? Color.Clear.WithAlpha(0.01f) : shade;
                handles[k].Outline = ring ? 11f : 0f;
                // A positive cosine means the near half of the turn. Sibling order decides what
                // covers what, so the handle goes last to be drawn over the bowl, or first to be
                // hidden by it.
                if (MathF.Cos(a) > 0) handles[k].Owner.SetAsLastSibling();
                else handles[k].Owner.SetAsFirstSibling();
            }
            // The badge runs a quarter turn ahead of the first handle, so it faces front, at t =
            // 1.2, just when the handles are at their widest. It is hidden once its facing falls
            // to 0.3.
            float b = turn + MathF.PI / 2;
            float facing = MathF.Cos(b);
            badge.Owner.SetActive(facing > 0.3f);
            badge.Transform.LocalPosition = new Vector3(badgeReach * MathF.Sin(b), 44, 0);
            badge.Transform.LocalScale = new Vector3(MathF.Max(0.05f, facing), 1, 1);
            for (int i = 0; i < sparkles.Length; i++)
            {
                // Each sparkle swells once per loop, a third of a loop apart: at t = 0 the phases
                // are 0, 1/3 and 2/3, giving scales of 0, 0.87 and 0.87.
                float phase = (t / 1.6f + i / 3f) % 1f;
                float s = MathF.Max(0, MathF.Sin(phase * MathF.PI));
                sparkles[i].Transform.LocalScale = new Vector3(s, s, 1);
            }
        });
    }

    static (SceneObject root, Action<float> sample) Shirt(SceneObject stage)
    {
        const float ground = -124f, rest = -40f, jump = 110f;
        var root = UiBuilder.Element(stage, "Shirt").Fill().Owner;
        var shadow = Shape(root, "Shadow", Theme.Navy.WithAlpha(0.14f), 0, ground, 150, 18, 9);
        // The kit's parts share this parent, so one position and one scale move and squash them
        // together; the shadow stays outside it on the ground.
        var kit = UiBuilder.Element(root, "Kit").At(0.5f, 0.5f, 0, rest, 1, 1).Owner;
        foreach (var side in new[] { -1, 1 })
        {
            var sleeve = Shape(kit, side < 0 ? "SleeveLeft" : "SleeveRight", Theme.Pitch, side * 74, 44, 64, 46, 0);
            sleeve.Transform.LocalEulerAngles = new Vector3(0, 0, side * -28f);
            // Anchored to the sleeve's outer edge, left or right, and tilted with it as its child.
            var cuff = Shape(sleeve.Owner, "Cuff", Theme.Navy, 0, 0, 10, 46, 0).At(side < 0 ? 0 : 1, 0.5f, 0, 0, 10, 46);
            cuff.RaycastTarget = false;
        }
        Shape(kit, "Body", Theme.Pitch, 0, 0, 136, 150, 20);
        Shape(kit, "Collar", Color.White, 0, 70, 56, 16, 8);
        Shape(kit, "Neck", Theme.Navy, 0, 72, 30, 10, 5);
        UiBuilder.Label(kit, "Number", "10", 64, Color.White, FontFace.Bold).At(0.5f, 0.5f, 0, -6, 120, 80);

        return (root, t =>
        {
            float p = t / 0.9f % 1f;
            // A parabola over the loop: 0 at both ends and the full 110 at p = 0.5.
            float height = jump * 4f * p * (1f - p);
            // squash on landing and take-off, stretch at speed
            float squash = p < 0.1f || p > 0.9f ? 1f - 0.14f * (1f - MathF.Min(p, 1f - p) / 0.1f) : 1f + 0.05f * (1f - MathF.Abs(p - 0.5f) * 2f);
            // Scaling works about the kit's centre, so the centre drops by the lost part of the
            // body's half height, 75. At p = 0 that is 10.5 units, which keeps the hem at -115
            // instead of lifting it off the ground.
            kit.Transform.LocalPosition = new Vector3(0, rest + height - (1f - squash) * 75f, 0);
            // Width changes opposite to height, 1.14 against 0.86 on landing, so the shirt seems
            // to keep its bulk.
            kit.Transform.LocalScale = new Vector3(2f - squash, squash, 1);
            // The shadow narrows and fades as the shirt rises, from 1 on the ground to 0.375 at
            // the top (110 / 176 taken off).
            float s = 1f - height / (jump * 1.6f);
            shadow.Transform.LocalScale = new Vector3(s, 1, 1);
            shadow.Color = Theme.Navy.WithAlpha(0.14f * s);
        });
    }
}
