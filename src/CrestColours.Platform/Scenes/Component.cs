using System.Collections;
using CrestColours.Platform.Timing;

namespace CrestColours.Platform.Scenes;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: Awake when the component is created on an object
/// that is active in the hierarchy (else at its first activation), then OnEnable; Start once, just
/// before its first Update; Update then LateUpdate once per frame while enabled and active; OnDisable
/// when disabled, deactivated or destroyed; OnDestroy when destroyed or when its scene unloads.
/// Routines and delayed calls started by a component end when its object is destroyed or deactivated;
/// disabling the component alone leaves them running. Starts pending in a frame all run before that
/// frame's first Update. A component removed with DestroyComponent stops updating at once and goes at
/// the end of the frame, like a destroyed object.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    bool awoken;
    bool enabledCalled;
    internal bool StartPending;
    internal bool LiveWanted;
    internal bool InLiveList;
    internal bool Started;
    internal bool DestroyPending;
    // running routines of this component, so destroying thousands of plain components skips the scheduler
    internal int RoutineCount;

    public SceneObject Owner { get; private set; } = null!;
    public Transform Transform => Owner.Transform;
    public Engine Engine => Owner.Engine;
    public string Name => Owner.Name;
    public bool IsDestroyed { get; private set; }

    public static bool IsAlive(Component? c) => c != null && !c.IsDestroyed && !c.DestroyPending && SceneObject.IsAlive(c.Owner);

    // every component is called until the base method runs once: only a component that does not
    // override it gets there (no override calls the base), and the frame skips it from then on
    internal bool HasUpdate { get; private set; } = true;
    internal bool HasLateUpdate { get; private set; } = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            Graphics.Redraw.Request();
            if (!Owner.ActiveInHierarchy) return;
            if (value) BecomeEnabled(); else BecomeDisabled();
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    // shortcuts a controller uses every frame
    protected Clock Time => Engine.Clock;
    protected Input.InputState Input => Engine.Input;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() => HasUpdate = false;
    protected virtual void LateUpdate() => HasLateUpdate = false;
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called once on every live component when the program ends (the window closed, a quit
    /// asked for), before anything is released: the last chance to keep the user's work.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called on the clone right after Instantiate copied fields, so a component can copy what it owns.</summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    /// <summary>A field-by-field copy, reset to a component on no object.</summary>
    internal Component CopyForClone()
    {
        var copy = (Component)MemberwiseClone();
        copy.ResetForClone();
        return copy;
    }

    void ResetForClone()
    {
        Owner = null!;
        awoken = false;
        enabledCalled = false;
        StartPending = false;
        Started = false;
        LiveWanted = false;
        InLiveList = false;
        IsDestroyed = false;
        DestroyPending = false;
        RoutineCount = 0;
    }

    internal void Attach(SceneObject owner)
    {
        Owner = owner;
        Attached();
    }

    /// <summary>Called as soon as the component is on its object, before Awake, also for clones.</summary>
    internal virtual void Attached() { }

    internal void Created()
    {
        if (Owner.ActiveInHierarchy) Wake();
    }

    void Wake()
    {
        if (!awoken)
        {
            awoken = true;
            Awake();
            if (IsDestroyed) return;
        }
        if (enabled && Owner.ActiveInHierarchy) BecomeEnabled();
    }

    void BecomeEnabled()
    {
        if (enabledCalled) return;
        if (!awoken) { Wake(); return; }
        enabledCalled = true;
        Engine.Scenes.Register(this);
        if (!Started) StartPending = true;
        OnEnable();
    }

    void BecomeDisabled()
    {
        if (!enabledCalled) return;
        enabledCalled = false;
        Engine.Scenes.Unregister(this);
        OnDisable();
    }

    void StopRoutines()
    {
        if (RoutineCount > 0) Engine.Routines.StopAll(this);
    }

    internal void HierarchyActivationChanged(bool active)
    {
        if (IsDestroyed) return;
        // a disabled component still wakes with its object; only OnEnable waits for Enabled
        if (active) Wake();
        else
        {
            StopRoutines();
            BecomeDisabled();
        }
    }

    internal void RunStart()
    {
        StartPending = false;
        Started = true;
        Start();
    }

    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();

    internal void Destroyed(bool wasActive)
    {
        Graphics.Redraw.Request();
        if (IsDestroyed) return;
        if (wasActive) BecomeDisabled();
        StopRoutines();
        Engine.Scenes.Unregister(this);
        IsDestroyed = true;
        if (awoken) OnDestroy();
    }

    /// <summary>Removes this component alone from its object at the end of the frame; it no longer
    /// updates from now on.</summary>
    public void DestroyComponent()
    {
        if (IsDestroyed || DestroyPending) return;
        DestroyPending = true;
        Engine.Scenes.QueueDestroy(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        Destroyed(Owner.ActiveInHierarchy);
        Owner.RemoveComponent(this);
    }

    // ---- routines and delayed calls ----

    /// <summary>Starts a step-wise routine; it runs to its first yield at once, then resumes each frame as its waits allow.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        if (IsDestroyed || !SceneObject.IsAlive(Owner))
            throw new InvalidOperationException($"cannot start a routine on destroyed '{Owner?.Name}'; start it from a live object");
        if (!Owner.ActiveInHierarchy)
            throw new InvalidOperationException($"cannot start a routine on inactive '{Owner.Name}'; activate the object first");
        return Engine.Routines.Start(this, routine);
    }

    public void StopCoroutine(Routine? routine) => routine?.Stop();
    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the action after the given game seconds, unless cancelled or the object is gone.</summary>
    public Routine Invoke(Action action, float delaySeconds)
    {
        if (!IsAlive(this) || !Owner.ActiveInHierarchy)
            throw new InvalidOperationException($"cannot schedule a call on inactive or destroyed '{Owner?.Name}'");
        return Engine.Routines.Start(this, DelayedCall(action, delaySeconds), delayedCall: true);
    }

    public void CancelInvoke() => Engine.Routines.StopAll(this, onlyDelayedCalls: true);

    static IEnumerator DelayedCall(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        // a timer that fires may change anything on screen, and game code rarely says what
        Graphics.Redraw.Request();
        action();
    }

    // ---- pointer events on world objects with a collider ----
    protected internal virtual void OnMouseDown() { }
    protected internal virtual void OnMouseUp() { }
    protected internal virtual void OnMouseEnter() { }
    protected internal virtual void OnMouseExit() { }
    protected internal virtual void OnMouseOver() { }
    protected internal virtual void OnMouseDrag() { }

    public override string ToString() => $"{GetType().Name} on '{Owner?.Name}'";
}
