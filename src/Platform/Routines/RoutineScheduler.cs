/*
 * Drives iterator-based routines and reflection-based delayed calls from two entry points,
 * ResumeAfterFixedStep and ResumeAfterUpdate. Start runs a body at once up to its first wait;
 * Advance records that wait on the Routine, and later passes test it with IsReady before advancing
 * again. A running routine sits in both the overall list and its owner's list, and Stop takes it
 * out of both. Delayed calls have their own list, worked through after the routines in the update
 * pass.
 */
using System.Collections;
using System.Reflection;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Routines;

/// <summary>
/// Runs the timed routines and delayed calls of one engine. Routines resume after the physics step they wait
/// for, or after the frame callbacks (next frame, seconds, conditions, other routines). A routine never resumes
/// in the frame that it yielded in, except for physics-step waits.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Routine> running = new();
    /// <summary>
    /// An owner has an entry only while it has registered routines, since Stop drops an emptied
    /// list. Keys compare by reference, whatever equality a behaviour defines.
    /// </summary>
    private readonly Dictionary<Behaviour, List<Routine>> byOwner = new(ReferenceEqualityComparer.Instance);
    private readonly List<DelayedCall> calls = new();
    /// <summary>
    /// Failed lookups are kept too, as null, so reflection runs once per type and name.
    /// </summary>
    private readonly Dictionary<(Type, string), MethodInfo?> methodCache = new();

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    /// <summary>Routines currently running, over all behaviours.</summary>
    public int Count => running.Count;

    /// <summary>
    /// The returned handle may already be finished: the body can end before its first wait, and
    /// with a destroyed or inactive owner it never runs.
    /// </summary>
    internal Routine Start(Behaviour owner, string? name, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, name, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            engine.Log.Warning($"Routine '{name ?? body.GetType().Name}' couldn't be started because '{owner.SceneObject.Transform.GetPath()}' is inactive");
            routine.IsRunning = false;
            return routine;
        }
        // Registered before the first Advance, because the body may end, throw or stop itself
        // there and Stop must find it in both lists.
        running.Add(routine);
        if (!byOwner.TryGetValue(owner, out List<Routine>? list)) byOwner[owner] = list = new List<Routine>();
        list.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        // Cleared first: Resume's snapshot and Advance's loop may still hold this routine and go
        // by this flag.
        routine.IsRunning = false;
        running.Remove(routine);
        if (byOwner.TryGetValue(routine.Owner, out List<Routine>? list))
        {
            list.Remove(routine);
            if (list.Count == 0) byOwner.Remove(routine.Owner);
        }
    }

    internal void StopByName(Behaviour owner, string name)
    {
        if (!byOwner.TryGetValue(owner, out List<Routine>? list)) return;
        // Copied because Stop removes from this same list during the loop.
        foreach (Routine r in list.Where(r => r.Name == name).ToArray()) Stop(r);
    }

    internal void StopAll(Behaviour owner)
    {
        if (!byOwner.TryGetValue(owner, out List<Routine>? list)) return;
        foreach (Routine r in list.ToArray()) Stop(r);
    }

    internal bool IsRunning(Behaviour owner, string name) =>
        byOwner.TryGetValue(owner, out List<Routine>? list) && list.Any(r => r.Name == name && r.IsRunning);

    /// <summary>Stops the routines of every behaviour on <paramref name="so"/> (the object left the hierarchy's active part).</summary>
    internal void StopAllOn(SceneObject so)
    {
        // Only routines end here; delayed calls stay listed, and RunDueCalls doesn't test whether
        // the owner is active.
        foreach (Component c in so.Components)
        {
            if (c is Behaviour b) StopAll(b);
        }
    }

    internal void ResumeAfterFixedStep() => Resume(fixedPhase: true);

    internal void ResumeAfterUpdate()
    {
        // Routines go first, so a zero-delay call they schedule is already due in RunDueCalls
        // while FrameTime is unchanged.
        Resume(fixedPhase: false);
        RunDueCalls();
    }

    private void Resume(bool fixedPhase)
    {
        if (running.Count == 0) return;
        // Routines started during the pass are not in the snapshot; Start has already run them to
        // their first wait.
        Routine[] snapshot = running.ToArray();
        foreach (Routine r in snapshot)
        {
            if (!r.IsRunning) continue;
            if (IsReady(r, fixedPhase)) Advance(r);
        }
    }

    private bool IsReady(Routine r, bool fixedPhase)
    {
        var time = engine.Time;
        // No frame test here, so two physics steps in one frame resume a physics-step loop twice.
        if (fixedPhase) return r.Kind == Routine.WaitKind.FixedStep;
        // A routine that yields in frame 10 is ready in frame 11 at the earliest, even after a
        // zero-second wait.
        if (r.Kind == Routine.WaitKind.FixedStep || time.FrameCount <= r.YieldFrame) return false;
        return r.Kind switch
        {
            Routine.WaitKind.NextFrame => true,
            Routine.WaitKind.ScaledSeconds => time.FrameTime >= r.WakeTime,
            Routine.WaitKind.RealSeconds => time.UnscaledTime >= r.WakeTime,
            Routine.WaitKind.Until => Check(r),
            Routine.WaitKind.Routine => r.Awaited == null || !r.Awaited.IsRunning,
            _ => true,
        };
    }

    private bool Check(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e)
        {
            // A throwing condition ends its routine, so it is reported once and not every frame.
            Stop(r);
            engine.ReportException(r.Owner, $"routine {r} condition", e);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        var time = engine.Time;
        while (r.IsRunning)
        {
            IEnumerator top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Stop(r);
                engine.ReportException(r.Owner, $"routine {r}", e);
                return;
            }
            // The body may have stopped its own routine inside MoveNext; what it yielded is then
            // ignored.
            if (!r.IsRunning) return;
            if (!more)
            {
                // A finished nested iterator hands back to the one that yielded it, which goes on
                // in the same frame.
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    Stop(r);
                    return;
                }
                continue;
            }
            r.YieldFrame = time.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    r.Kind = Routine.WaitKind.ScaledSeconds;
                    // Counted from the frame's time: at 2.0, a 0.5 second wait ends in the first
                    // later frame at 2.5 or beyond.
                    r.WakeTime = time.FrameTime + w.Seconds;
                    return;
                case WaitForRealSeconds w:
                    r.Kind = Routine.WaitKind.RealSeconds;
                    r.WakeTime = time.UnscaledTime + w.Seconds;
                    return;
                case WaitForFixedStep:
                    r.Kind = Routine.WaitKind.FixedStep;
                    return;
                case WaitUntil u:
                    r.Kind = Routine.WaitKind.Until;
                    r.Condition = u.Condition;
                    return;
                case Routine other:
                    // Waiting for a finished routine costs no frame; the body simply continues.
                    if (!other.IsRunning) continue;
                    r.Kind = Routine.WaitKind.Routine;
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    /// <summary>
    /// The name is resolved now, so a wrong one is logged here and not when due. A negative delay
    /// counts as zero, and a repeat of zero or less means a single call.
    /// </summary>
    internal void Invoke(Behaviour owner, string method, float delay, float repeat)
    {
        MethodInfo? mi = FindMethod(owner.GetType(), method);
        if (mi == null)
        {
            engine.Log.Error($"Invoke: '{owner.GetType().Name}' on '{owner.Name}' has no parameterless method '{method}'");
            return;
        }
        calls.Add(new DelayedCall(owner, method, mi, engine.Time.FrameTime + MathF.Max(0f, delay), repeat));
    }

    internal void CancelInvoke(Behaviour owner, string? method) =>
        calls.RemoveAll(c => ReferenceEquals(c.Owner, owner) && (method == null || c.Method == method));

    internal bool IsInvoking(Behaviour owner, string method) =>
        calls.Any(c => ReferenceEquals(c.Owner, owner) && c.Method == method);

    internal void CancelAllFor(Component c)
    {
        if (c is not Behaviour b) return;
        StopAll(b);
        CancelInvoke(b, null);
    }

    private MethodInfo? FindMethod(Type type, string name)
    {
        if (methodCache.TryGetValue((type, name), out MethodInfo? mi)) return mi;
        for (Type? t = type; t != null && mi == null; t = t.BaseType)
        {
            // Walking up the base types one at a time also finds their private methods, which a
            // lookup on the derived type leaves out; the most derived match wins.
            mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        }
        methodCache[(type, name)] = mi;
        return mi;
    }

    private void RunDueCalls()
    {
        if (calls.Count == 0) return;
        float now = engine.Time.FrameTime;
        // Copied, earliest first, so invoked methods may add or cancel calls during the loop;
        // added ones wait for the next pass.
        foreach (DelayedCall c in calls.Where(c => c.Due <= now).OrderBy(c => c.Due).ToArray())
        {
            // Steps from the due time, not from now, so lateness doesn't add up: due 1.0, repeat
            // 0.5, run at 1.2 gives 1.5. Each pass makes at most one call per entry, however many
            // intervals have gone by.
            if (c.Repeat > 0f) c.Due += c.Repeat;
            else calls.Remove(c);
            if (c.Owner.IsDestroyed) continue;
            try
            {
                c.MethodInfo.Invoke(c.Owner, null);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the method throws, so the inner exception is reported. A
                // repeating call stays scheduled after it.
                engine.ReportException(c.Owner, $"Invoke({c.Method})", e.InnerException ?? e);
            }
        }
    }

    private sealed class DelayedCall(Behaviour owner, string method, MethodInfo mi, float due, float repeat)
    {
        public Behaviour Owner { get; } = owner;

        public string Method { get; } = method;

        public MethodInfo MethodInfo { get; } = mi;

        public float Due { get; set; } = due;

        public float Repeat { get; } = repeat;
    }
}
