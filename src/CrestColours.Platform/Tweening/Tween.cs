using System.Numerics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Tweening;

public enum LoopType { None, Loop, PingPong }

/// <summary>How a tween runs. Callbacks run on the main thread inside the frame's tween step.</summary>
public sealed record TweenOptions
{
    public float Delay { get; init; }
    public Ease Ease { get; init; } = Easing.Default;
    public LoopType Loop { get; init; } = LoopType.None;
    /// <summary>Positions and rotations are local to the parent rather than in the world.</summary>
    public bool IsLocal { get; init; }
    /// <summary>Runs on real time, unaffected by the clock's time scale.</summary>
    public bool IgnoreTimeScale { get; init; }
    public Action? OnStart { get; init; }
    public Action? OnComplete { get; init; }
    /// <summary>Called every step with the eased fraction (value tweens call their own value callback too).</summary>
    public Action<float>? OnStep { get; init; }

    public static readonly TweenOptions Default = new();
}

/// <summary>A running tween. Stop ends it where it is, without its end callback.</summary>
public sealed class Tween
{
    internal Tween(SceneObject target, float time, TweenOptions options, Action<Tween> begin, Action<float> apply)
    {
        Target = target;
        Time = time;
        Options = options;
        this.begin = begin;
        this.apply = apply;
    }

    readonly Action<Tween> begin;
    readonly Action<float> apply;
    float elapsed;
    bool started;
    bool forward = true;

    public SceneObject Target { get; }
    public float Time { get; }
    public TweenOptions Options { get; }
    public bool IsDone { get; private set; }
    /// <summary>The kind of change ("move", "scale", "rotate", "punch", "value"), for stopping by kind.</summary>
    public string Kind { get; internal set; } = "";

    public void Stop() => IsDone = true;

    internal void Step(float dt)
    {
        if (IsDone) return;
        if (!SceneObject.IsAlive(Target)) { IsDone = true; return; }
        elapsed += dt;
        if (elapsed < Options.Delay) return;
        if (!started)
        {
            started = true;
            begin(this);
            Options.OnStart?.Invoke();
            if (IsDone) return;
        }
        float run = elapsed - Options.Delay;
        float t = Time <= 0 ? 1f : Math.Min(1f, run / Time);
        float phase = forward ? t : 1f - t;
        float eased = Easing.Evaluate(Options.Ease, phase);
        apply(eased);
        Options.OnStep?.Invoke(eased);
        if (t < 1f || IsDone) return;
        switch (Options.Loop)
        {
            case LoopType.None:
                IsDone = true;
                Options.OnComplete?.Invoke();
                break;
            case LoopType.Loop:
                elapsed = Options.Delay + (Time > 0 ? run - Time : 0);
                break;
            case LoopType.PingPong:
                forward = !forward;
                elapsed = Options.Delay + (Time > 0 ? run - Time : 0);
                break;
        }
    }

    // the last step lands on the end value itself, not on a rounding of it
    internal static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => t == 1f ? b : a + (b - a) * t;
    internal static float LerpUnclamped(float a, float b, float t) => t == 1f ? b : a + (b - a) * t;
}
