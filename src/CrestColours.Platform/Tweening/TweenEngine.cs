using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Timing;

namespace CrestColours.Platform.Tweening;

/// <summary>
/// The tweening facility: move, scale, rotate, punch and value tweens on scene objects, stepped once a
/// frame after the routines. Start values are taken when a tween begins (after its delay), so tweens
/// queued one after another chain naturally. Tweens of a destroyed object end silently.
/// </summary>
public sealed class TweenEngine
{
    readonly List<Tween> running = new();
    readonly List<Tween> added = new();
    readonly Engine engine;

    internal TweenEngine(Engine engine) => this.engine = engine;

    /// <summary>Tweens still running; those of destroyed objects no longer count, even before the next step ends them.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in running) if (Live(t)) n++;
            foreach (var t in added) if (Live(t)) n++;
            return n;
        }
    }

    static bool Live(Tween t) => !t.IsDone && SceneObject.IsAlive(t.Target);

    public Tween MoveTo(SceneObject target, Vector3 to, float time, TweenOptions? options = null)
    {
        var o = options ?? TweenOptions.Default;
        Vector3 from = default;
        var tr = target.Transform;
        return Add(new Tween(target, time, o,
            _ => from = o.IsLocal ? tr.LocalPosition : tr.Position,
            e =>
            {
                var p = Tween.LerpUnclamped(from, to, e);
                if (o.IsLocal) tr.LocalPosition = p; else tr.Position = p;
            }) { Kind = "move" });
    }

    /// <summary>Moves from a given place to where the object stands when the tween is made.</summary>
    public Tween MoveFrom(SceneObject target, Vector3 from, float time, TweenOptions? options = null)
    {
        var o = options ?? TweenOptions.Default;
        var tr = target.Transform;
        var to = o.IsLocal ? tr.LocalPosition : tr.Position;
        if (o.IsLocal) tr.LocalPosition = from; else tr.Position = from;
        return MoveTo(target, to, time, o);
    }

    public Tween ScaleTo(SceneObject target, Vector3 to, float time, TweenOptions? options = null)
    {
        var o = options ?? TweenOptions.Default;
        Vector3 from = default;
        var tr = target.Transform;
        return Add(new Tween(target, time, o, _ => from = tr.LocalScale,
            e => tr.LocalScale = Tween.LerpUnclamped(from, to, e)) { Kind = "scale" });
    }

    /// <summary>Turns to the given Euler angles, each by its shorter way round.</summary>
    public Tween RotateTo(SceneObject target, Vector3 toEuler, float time, TweenOptions? options = null)
    {
        var o = options ?? TweenOptions.Default;
        Vector3 from = default, delta = default;
        var tr = target.Transform;
        return Add(new Tween(target, time, o,
            _ =>
            {
                from = o.IsLocal || tr.Parent == null ? tr.LocalEulerAngles : tr.EulerAngles;
                delta = new Vector3(ShortestTurn(from.X, toEuler.X), ShortestTurn(from.Y, toEuler.Y), ShortestTurn(from.Z, toEuler.Z));
            },
            e =>
            {
                // the end is the angles asked for, not the same turn written past 360
                var v = e == 1f ? toEuler : from + delta * e;
                if (o.IsLocal || tr.Parent == null) tr.LocalEulerAngles = v; else tr.EulerAngles = v;
            }) { Kind = "rotate" });
    }

    public Tween PunchScale(SceneObject target, Vector3 amount, float time, TweenOptions? options = null) =>
        Punch(target, amount, time, options, "scale");

    public Tween PunchPosition(SceneObject target, Vector3 amount, float time, TweenOptions? options = null) =>
        Punch(target, amount, time, options, "position");

    public Tween PunchRotation(SceneObject target, Vector3 amount, float time, TweenOptions? options = null) =>
        Punch(target, amount, time, options, "rotation");

    Tween Punch(SceneObject target, Vector3 amount, float time, TweenOptions? options, string what)
    {
        // a punch shakes about the start and comes back to it; its curve is fixed, so the ease is linear
        var o = (options ?? TweenOptions.Default) with { Ease = Ease.Linear };
        var tr = target.Transform;
        Vector3 start = default;
        return Add(new Tween(target, time, o,
            _ => start = what switch { "scale" => tr.LocalScale, "position" => tr.LocalPosition, _ => tr.LocalEulerAngles },
            t =>
            {
                var v = start + amount * Easing.Punch(t);
                switch (what)
                {
                    case "scale": tr.LocalScale = v; break;
                    case "position": tr.LocalPosition = v; break;
                    default: tr.LocalEulerAngles = v; break;
                }
            }) { Kind = "punch" });
    }

    /// <summary>Runs a number from one value to another, calling back with each step's value; the owner's
    /// destruction or StopAll(owner) ends it.</summary>
    public Tween Value(SceneObject owner, float from, float to, float time, Action<float> onValue, TweenOptions? options = null) =>
        Add(new Tween(owner, time, options ?? TweenOptions.Default, _ => { }, e => onValue(Tween.LerpUnclamped(from, to, e))) { Kind = "value" });

    public Tween Value(SceneObject owner, Vector3 from, Vector3 to, float time, Action<Vector3> onValue, TweenOptions? options = null) =>
        Add(new Tween(owner, time, options ?? TweenOptions.Default, _ => { }, e => onValue(Tween.LerpUnclamped(from, to, e))) { Kind = "value" });

    public Tween Value(SceneObject owner, Color from, Color to, float time, Action<Color> onValue, TweenOptions? options = null) =>
        Add(new Tween(owner, time, options ?? TweenOptions.Default, _ => { },
            e => onValue(e == 1f ? to : new Color(from.R + (to.R - from.R) * e, from.G + (to.G - from.G) * e, from.B + (to.B - from.B) * e, from.A + (to.A - from.A) * e))) { Kind = "value" });

    /// <summary>Stops every tween of the object (not of its children).</summary>
    public void StopAll(SceneObject target)
    {
        foreach (var t in running) if (t.Target == target) t.Stop();
        foreach (var t in added) if (t.Target == target) t.Stop();
    }

    public bool IsTweening(SceneObject target) => CountOf(target) > 0;

    public int CountOf(SceneObject target)
    {
        if (!SceneObject.IsAlive(target)) return 0;
        int n = 0;
        foreach (var t in running) if (t.Target == target && !t.IsDone) n++;
        foreach (var t in added) if (t.Target == target && !t.IsDone) n++;
        return n;
    }

    Tween Add(Tween t)
    {
        if (!SceneObject.IsAlive(t.Target))
            throw new InvalidOperationException($"cannot tween destroyed '{t.Target.Name}'");
        added.Add(t);
        return t;
    }

    internal void Step(Clock clock)
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        // a tween may drive anything through its step callbacks, not only a transform
        if (running.Count > 0) Graphics.Redraw.Request();
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            try { t.Step(t.Options.IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception e)
            {
                t.Stop();
                engine.Log.Error($"tween on '{t.Target.Name}' failed: {e}");
            }
        }
        running.RemoveAll(isDone);
    }

    static readonly Predicate<Tween> isDone = t => t.IsDone;

    static float ShortestTurn(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
