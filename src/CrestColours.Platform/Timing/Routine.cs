using System.Collections;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Timing;

/// <summary>A running step-wise routine. Yield null for the next frame, an <see cref="IWait"/>, another
/// IEnumerator or Routine to run it to its end first, or a task-like <see cref="IAsyncResult"/>-style
/// operation implementing IWait.</summary>
public sealed class Routine : IWait
{
    readonly Stack<IEnumerator> stack = new();
    internal object? Current;
    internal int StartFrame;
    // deadlines of timed waits live here, not in the wait, so one wait object can be shared and reused
    double deadline;

    internal Routine(Component owner, IEnumerator body, bool delayedCall)
    {
        Owner = owner;
        IsDelayedCall = delayedCall;
        stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDelayedCall { get; }
    public bool IsDone { get; private set; }
    public bool IsRunning => !IsDone;

    public void Stop() => IsDone = true;

    bool IWait.KeepWaiting(Clock clock) => !IsDone;

    /// <summary>Runs the routine until it yields something to wait on, or ends.</summary>
    internal void Step(Clock clock, bool endOfFrame)
    {
        if (IsDone) return;
        if (Current != null)
        {
            if (Current is WaitForEndOfFrame)
            {
                if (!endOfFrame) return;
            }
            else if (!Elapsed(Current, clock)) return;
            Current = null;
        }
        while (!IsDone)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                IsDone = true;
                Owner.Engine.Log.Error($"routine on '{Owner.Owner.Name}' ({Owner.GetType().Name}) failed: {e}");
                return;
            }
            if (IsDone) return;
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0) { IsDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Current = NextFrame.Instance;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case IWait wait:
                    Current = wait;
                    if (wait is WaitForSeconds ws) deadline = clock.Time + ws.Seconds;
                    else if (wait is WaitForSecondsRealtime wr) deadline = clock.RealtimeSinceStartup + wr.Seconds;
                    else if (wait is WaitForEndOfFrame) return;
                    if (!Elapsed(wait, clock)) return;
                    // a wait that is already over still costs a frame, like a bare yield
                    Current = NextFrame.Instance;
                    return;
                default:
                    Current = NextFrame.Instance;
                    return;
            }
        }
    }

    bool Elapsed(object wait, Clock clock) => wait switch
    {
        WaitForSeconds => clock.Time >= deadline - 1e-6,
        WaitForSecondsRealtime => clock.RealtimeSinceStartup >= deadline - 1e-6,
        IWait w => !w.KeepWaiting(clock),
        _ => true,
    };

    /// <summary>The wait behind a bare yield: resume on the next frame.</summary>
    sealed class NextFrame : IWait
    {
        public static readonly NextFrame Instance = new();
        public bool KeepWaiting(Clock clock) => false;
    }
}

/// <summary>Owns every running routine of an engine; resumes them once per frame after Update.</summary>
public sealed class RoutineScheduler
{
    readonly List<Routine> running = new();
    readonly List<Routine> added = new();
    readonly Clock clock;

    internal RoutineScheduler(Clock clock) => this.clock = clock;

    public int Count => running.Count + added.Count;

    /// <summary>How many routines and delayed calls of the component are still running.</summary>
    public int CountOf(Component owner)
    {
        int n = 0;
        foreach (var r in running) if (r.Owner == owner && !r.IsDone) n++;
        foreach (var r in added) if (r.Owner == owner && !r.IsDone) n++;
        return n;
    }

    internal Routine Start(Component owner, IEnumerator body, bool delayedCall = false)
    {
        var r = new Routine(owner, body, delayedCall) { StartFrame = clock.FrameCount };
        // the first step runs at once, like a call, so a routine can set state before its caller goes on
        r.Step(clock, endOfFrame: false);
        if (!r.IsDone)
        {
            added.Add(r);
            owner.RoutineCount++;
        }
        return r;
    }

    internal void StopAll(Component owner, bool onlyDelayedCalls = false)
    {
        if (owner.RoutineCount == 0) return;
        foreach (var r in running) if (r.Owner == owner && (!onlyDelayedCalls || r.IsDelayedCall)) r.Stop();
        foreach (var r in added) if (r.Owner == owner && (!onlyDelayedCalls || r.IsDelayedCall)) r.Stop();
    }

    internal void StopAll(Func<Routine, bool> predicate)
    {
        foreach (var r in running) if (predicate(r)) r.Stop();
        foreach (var r in added) if (predicate(r)) r.Stop();
    }

    /// <summary>Whether a routine waits for the end of this frame: it means to read the finished frame.</summary>
    internal bool AnyWaitsForEndOfFrame()
    {
        foreach (var r in running) if (!r.IsDone && r.Current is WaitForEndOfFrame) return true;
        foreach (var r in added) if (!r.IsDone && r.Current is WaitForEndOfFrame) return true;
        return false;
    }

    internal void StepAll(bool endOfFrame)
    {
        running.AddRange(added);
        added.Clear();
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            if (!Component.IsAlive(r.Owner) || !r.Owner.Owner.ActiveInHierarchy) { r.Stop(); continue; }
            bool waitsForEnd = r.Current is WaitForEndOfFrame;
            if (endOfFrame != waitsForEnd) continue;
            // a routine started during this frame's update resumes from the next frame on
            if (!endOfFrame && r.StartFrame == clock.FrameCount) continue;
            r.Step(clock, endOfFrame);
        }
        running.RemoveAll(removeDone);
    }

    static readonly Predicate<Routine> removeDone = r =>
    {
        if (!r.IsDone) return false;
        r.Owner.RoutineCount--;
        return true;
    };
}
