using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

/// <summary>An animation made in code: it samples its object at a time in seconds.</summary>
public sealed class AnimationClip(string name, float length, Action<SceneObject, float> sample, bool loop = false)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loop { get; } = loop;
    public Action<SceneObject, float> Sample { get; } = sample;
    /// <summary>The state to play when a non-looping clip ends, if any.</summary>
    public string? Next { get; init; }
}

/// <summary>Plays animation states by name on its object.</summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimationClip> states = new();
    AnimationClip? current;
    float time;

    public float Speed { get; set; } = 1f;
    public string? CurrentState => current?.Name;
    public bool IsPlaying => current != null && (current.Loop || time < current.Length);

    public Animator AddState(AnimationClip clip)
    {
        states[clip.Name] = clip;
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Plays the named state from its start; an unknown state is logged and ignored.</summary>
    public void Play(string state)
    {
        if (!states.TryGetValue(state, out var clip))
        {
            Engine.Log.Once($"animator on '{Owner.Name}' has no state '{state}'");
            return;
        }
        current = clip;
        time = 0;
        clip.Sample(Owner, 0);
    }

    public void Stop() => current = null;

    protected override void Update()
    {
        if (current == null) return;
        time += Time.DeltaTime * Speed;
        if (current.Loop)
        {
            current.Sample(Owner, current.Length > 0 ? time % current.Length : 0);
            return;
        }
        if (time >= current.Length)
        {
            current.Sample(Owner, current.Length);
            var next = current.Next;
            current = null;
            if (next != null) Play(next);
            return;
        }
        current.Sample(Owner, time);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        var copy = new Dictionary<string, AnimationClip>(states);
        typeof(Animator).GetField(nameof(states), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(this, copy);
    }
}
