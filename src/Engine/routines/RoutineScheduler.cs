/*
 * Runs each routine as a stack of iterators, stepping it until it yields a wait and storing that
 * wait on the routine itself. Start steps a new routine at once; after that, ResumeFrameWaits or
 * ResumeKind picks out the routines whose wait is due and passes them to Step. Stopping, finishing
 * and failing only set IsDone, and Sweep later drops those routines from both collections.
 * BeginFrame has to supply a rising frame number, because next-frame and seconds waits are
 * measured against it.
 */
namespace TrapDesk.Engine;

/// <summary>Steps timed routines at the points of the frame their waits name.</summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Finished routines stay here until Sweep, so indexes hold while a pass is running.
    /// </summary>
    readonly List<Routine> running = [];
    /// <summary>
    /// Keys match by reference, so a destroyed owner, which == treats as null, still finds its
    /// list.
    /// </summary>
    readonly Dictionary<Component, List<Routine>> byOwner = new(ReferenceEqualityComparer.Instance);
    long frame;

    /// <summary>Number of routines not yet finished.</summary>
    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.Object.ActiveInHierarchy)
        {
            Log.Warning($"A routine cannot start on '{owner.Object.Name}': the object is inactive.");
            r.IsDone = true;
            return r;
        }
        running.Add(r);
        if (!byOwner.TryGetValue(owner, out var list)) byOwner[owner] = list = [];
        list.Add(r);
        // Runs the body up to its first wait before returning, so a body without waits comes back
        // already done.
        Step(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        if (!byOwner.Remove(owner, out var list)) return;
        foreach (var r in list) r.IsDone = true;
    }

    internal void BeginFrame(long frameCount) => frame = frameCount;

    /// <summary>Resumes next-frame, seconds, condition and routine waits (once a frame, after the frame hooks).</summary>
    internal void ResumeFrameWaits(GameClock clock)
    {
        // The count is taken up front, so routines started during this pass are not visited until
        // the next one.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            bool due = r.waitKind switch
            {
                RoutineWaitKind.NextFrame => r.resumeFrame <= frame,
                RoutineWaitKind.GameSeconds => r.resumeFrame <= frame && clock.GameTime >= r.resumeAt - 1e-6,
                RoutineWaitKind.RealSeconds => r.resumeFrame <= frame && clock.RealTime >= r.resumeAt - 1e-6,
                RoutineWaitKind.Condition => Check(r),
                RoutineWaitKind.Routine => r.waitingFor!.IsDone,
                _ => false,
            };
            if (due) Step(r);
        }
        Sweep();
    }

    internal void ResumeKind(RoutineWaitKind kind)
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            // A routine that yields the same kind again is stepped once per call, since the loop
            // has moved past it.
            if (!r.IsDone && r.waitKind == kind) Step(r);
        }
    }

    bool Check(Routine r)
    {
        try { return r.condition!(); }
        catch (Exception e)
        {
            Log.Error($"A routine's wait condition on '{r.Owner.Object.Name}' failed: {e}");
            r.IsDone = true;
            return false;
        }
    }

    void Step(Routine r)
    {
        var clock = World.Current.Clock;
        while (!r.IsDone)
        {
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the outer iterators
                // are not resumed.
                Log.Error($"A routine of {r.Owner.GetType().Name} on '{r.Owner.Object.Name}' failed: {e}");
                r.IsDone = true;
                return;
            }
            if (!more)
            {
                r.stack.Pop();
                // When a nested iterator ends, its parent continues in this same call, without
                // losing a frame.
                if (r.stack.Count == 0) { r.IsDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.waitKind = RoutineWaitKind.NextFrame;
                    r.resumeFrame = frame + 1;
                    return;
                // A seconds wait always ends on a later frame, even a wait of 0.
                case WaitSeconds s:
                    r.waitKind = RoutineWaitKind.GameSeconds;
                    r.resumeAt = clock.GameTime + s.Seconds;
                    r.resumeFrame = frame + 1;
                    return;
                case WaitRealSeconds s:
                    r.waitKind = RoutineWaitKind.RealSeconds;
                    r.resumeAt = clock.RealTime + s.Seconds;
                    r.resumeFrame = frame + 1;
                    return;
                case WaitUntil u:
                    r.waitKind = RoutineWaitKind.Condition;
                    r.condition = u.Condition;
                    return;
                case WaitEndOfFrame:
                    r.waitKind = RoutineWaitKind.EndOfFrame;
                    return;
                case WaitPhysicsStep:
                    r.waitKind = RoutineWaitKind.PhysicsStep;
                    return;
                case Routine other:
                    r.waitKind = RoutineWaitKind.Routine;
                    r.waitingFor = other;
                    return;
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                default:
                    // Any other yielded value waits one frame, as null does.
                    r.waitKind = RoutineWaitKind.NextFrame;
                    r.resumeFrame = frame + 1;
                    return;
            }
        }
    }

    void Sweep()
    {
        if (running.RemoveAll(static r => r.IsDone) == 0) return;
        // Iterates over a copy because emptied owners are removed inside the loop.
        foreach (var (owner, list) in byOwner.ToArray())
        {
            list.RemoveAll(static r => r.IsDone);
            if (list.Count == 0) byOwner.Remove(owner);
        }
    }
}
