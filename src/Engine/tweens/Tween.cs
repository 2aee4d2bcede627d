namespace TrapDesk.Engine;

/// <summary>
/// One running change of a value over time: duration, delay, ease, id and callbacks.
/// Start values are taken when the delay has passed; a tween whose target is destroyed ends silently.
/// </summary>
public abstract class Tween
{
    float elapsed;
    internal long createdFrame;
    Action? onStart, onUpdate, onComplete;

    /// <summary>The object being changed (for kill by target and for the destroyed check).</summary>
    public object? Target { get; protected init; }
    /// <summary>The id given with <see cref="SetId"/>.</summary>
    public object? Id { get; private set; }
    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; protected init; }
    /// <summary>Seconds before the tween starts.</summary>
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = EaseCurves.Default;
    /// <summary>Whether the tween runs on real time.</summary>
    public bool Unscaled { get; private set; }
    /// <summary>Whether the delay has passed and the start values were taken.</summary>
    public bool HasStarted { get; private set; }
    /// <summary>Whether the tween has ended (completed or killed).</summary>
    public bool IsDone { get; private set; }
    /// <summary>Whether the tween reached its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Sets the start delay.</summary>
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0, seconds); return this; }
    /// <summary>Sets the ease.</summary>
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    /// <summary>Sets the id used by <see cref="Tweens.Kill(object, bool)"/>.</summary>
    public Tween SetId(object id) { Id = id; return this; }
    /// <summary>Runs the tween on real time, unaffected by the time scale.</summary>
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }
    /// <summary>Adds a callback for when the delay has passed.</summary>
    public Tween OnStart(Action action) { onStart += action; return this; }
    /// <summary>Adds a callback for every update.</summary>
    public Tween OnUpdate(Action action) { onUpdate += action; return this; }
    /// <summary>Adds a callback for when the tween reaches its end.</summary>
    public Tween OnComplete(Action action) { onComplete += action; return this; }

    /// <summary>Stops the tween, jumping to the end (with callbacks) when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (IsDone) return;
        if (complete) Complete();
        IsDone = true;
    }

    /// <summary>Jumps to the end; the completion callback runs only when asked.</summary>
    public void Complete(bool withCallbacks = true)
    {
        if (IsDone) return;
        if (!TargetAlive()) { IsDone = true; return; }
        if (!HasStarted) Start(withCallbacks);
        Apply(EaseCurves.Evaluate(Ease, 1f));
        Finish(withCallbacks);
    }

    /// <summary>Takes the start values.</summary>
    protected abstract void Begin();

    /// <summary>Applies shaped progress (0 at the start values, 1 at the end values; may overshoot).</summary>
    protected abstract void Apply(float shaped);

    internal void Advance(float dt)
    {
        if (IsDone) return;
        if (!TargetAlive()) { IsDone = true; return; }
        elapsed += dt;
        if (!HasStarted)
        {
            if (elapsed + 1e-5f < Delay) return;
            Start(true);
            if (IsDone) return;
        }
        var t = Duration <= 0 ? 1f : (elapsed - Delay) / Duration;
        if (t >= 1f - 1e-5f) t = 1f;
        try
        {
            Apply(EaseCurves.Evaluate(Ease, t));
            onUpdate?.Invoke();
        }
        catch (Exception e) { Fail(e); return; }
        if (t >= 1f) Finish(true);
    }

    void Start(bool withCallbacks)
    {
        HasStarted = true;
        try
        {
            Begin();
            if (withCallbacks) onStart?.Invoke();
        }
        catch (Exception e) { Fail(e); }
    }

    void Finish(bool withCallbacks)
    {
        IsComplete = true;
        IsDone = true;
        if (!withCallbacks) return;
        try { onComplete?.Invoke(); }
        catch (Exception e) { Log.Error($"A tween's completion failed: {e}"); }
    }

    void Fail(Exception e)
    {
        Log.Error($"A tween failed and was stopped: {e}");
        IsDone = true;
    }

    internal bool TargetAlive() => Target switch
    {
        EngineObject o => EngineObject.IsAlive(o),
        Transform t => EngineObject.IsAlive(t.Object),
        _ => true,
    };
}

/// <summary>A tween of any value between its start (read when the delay has passed) and a fixed end.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    readonly T end;
    T start = default!;

    /// <summary>Makes a tween; use the <see cref="Tweens"/> shorthands rather than this directly.</summary>
    public ValueTween(object? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        Target = target;
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
        Duration = MathF.Max(0, duration);
    }

    /// <inheritdoc/>
    protected override void Begin() => start = getter();

    /// <inheritdoc/>
    protected override void Apply(float shaped) => setter(lerp(start, end, shaped));
}
