namespace TrapDesk.Engine;

/// <summary>Advances the world's tweens once a frame.</summary>
public sealed class TweenRunner
{
    readonly List<Tween> tweens = [];
    long frame;

    /// <summary>Number of tweens not yet ended.</summary>
    public int Count => tweens.Count(t => !t.IsDone);

    internal T Add<T>(T tween) where T : Tween
    {
        tween.createdFrame = frame;
        tweens.Add(tween);
        return tween;
    }

    internal void Advance(GameClock clock)
    {
        frame = clock.FrameCount;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            // A tween made during a frame starts counting from the next one, so its timings are measured from when it was made.
            if (t.createdFrame >= frame) continue;
            t.Advance(t.Unscaled ? clock.UnscaledDelta : clock.Delta);
        }
        tweens.RemoveAll(static t => t.IsDone);
    }

    internal void BeginFrame(long frameCount) => frame = frameCount;

    /// <summary>Ends every tween with the id; with <paramref name="complete"/>, they jump to their end first. Gives how many.</summary>
    public int Kill(object id, bool complete = false)
    {
        int n = 0;
        foreach (var t in tweens.ToArray())
            if (!t.IsDone && Equals(t.Id, id)) { t.Kill(complete); n++; }
        return n;
    }

    /// <summary>Ends every tween of a target. Gives how many.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        int n = 0;
        foreach (var t in tweens.ToArray())
            if (!t.IsDone && ReferenceEquals(t.Target, target)) { t.Kill(complete); n++; }
        return n;
    }

    /// <summary>Completes every tween with the id without running their callbacks.</summary>
    public int CompleteSilently(object id)
    {
        int n = 0;
        foreach (var t in tweens.ToArray())
            if (!t.IsDone && Equals(t.Id, id)) { t.Complete(withCallbacks: false); n++; }
        return n;
    }

    /// <summary>Whether a tween with the id is running.</summary>
    public bool IsTweening(object id) => tweens.Any(t => !t.IsDone && Equals(t.Id, id));

    /// <summary>Ends every tween.</summary>
    public void KillAll() { foreach (var t in tweens) t.Kill(); tweens.Clear(); }
}
