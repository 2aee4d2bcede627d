namespace TrapDesk.Engine;

/// <summary>
/// Plays clips on the objects under its own through named states; named triggers move between states.
/// It evaluates with the particles after the tweens on game time; a disabled animator keeps the pose it left.
/// A trigger stays set until a transition uses it or it is reset.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimatorState> States = [];
    /// <summary>The transitions, tried in order.</summary>
    public List<AnimatorTransition> Transitions = [];
    /// <summary>The state it starts in (the first state if none).</summary>
    public string? DefaultState;
    /// <summary>Playback speed of every state.</summary>
    public float Speed = 1f;

    [NonSerialized] readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    [NonSerialized] AnimatorState? current;
    [NonSerialized] float stateTime;
    [NonSerialized] Action? animate;

    /// <summary>The state playing now.</summary>
    public AnimatorState? CurrentState => current ??= StartState();

    /// <summary>The name of the state playing now.</summary>
    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => stateTime;

    /// <summary>Adds a state and gives it.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name, clip);
        States.Add(s);
        return s;
    }

    /// <summary>Adds a transition on a trigger.</summary>
    public Animator AddTransition(string from, string trigger, string to)
    {
        Transitions.Add(new AnimatorTransition(from, trigger, to));
        return this;
    }

    /// <summary>Sets a trigger.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    /// <summary>Clears a trigger that has not been used.</summary>
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Jumps to a state from its start; false when there is no such state.</summary>
    public bool Play(string state)
    {
        var s = StateNamed(state);
        if (s == null) return false;
        current = s;
        stateTime = 0;
        return true;
    }

    AnimatorState? StartState() => (DefaultState != null ? StateNamed(DefaultState) : null) ?? (States.Count > 0 ? States[0] : null);

    // A loop rather than a lambda: evaluation runs every frame and a capturing lambda would allocate each time.
    AnimatorState? StateNamed(string name)
    {
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Moves the animator on by a number of seconds: takes transitions, advances the state and poses the objects.</summary>
    public void Evaluate(float dt)
    {
        if (CurrentState is not { } state) return;
        foreach (var t in Transitions)
        {
            if (t.From != AnimatorTransition.AnyState && t.From != state.Name) continue;
            if (!triggers.Contains(t.Trigger)) continue;
            if (t.To == state.Name && t.From == AnimatorTransition.AnyState)
            {
                // Already there: the trigger is used up without restarting the state.
                triggers.Remove(t.Trigger);
                break;
            }
            if (!Play(t.To)) continue;
            triggers.Remove(t.Trigger);
            state = current!;
            dt = 0;
            break;
        }
        stateTime += dt * Speed * state.Speed;
        if (state.Clip is not { } clip) return;
        var length = MathF.Max(clip.Length, 1e-4f);
        if (!clip.Loop && stateTime >= length && state.ExitTo != null && StateNamed(state.ExitTo) != null)
        {
            clip.Sample(Transform, length);
            Play(state.ExitTo);
            CurrentState!.Clip?.Sample(Transform, 0);
            return;
        }
        clip.Sample(Transform, clip.Loop ? stateTime % length : MathF.Min(stateTime, length));
    }

    /// <inheritdoc/>
    protected internal override void OnCreated()
    {
        animate = () =>
        {
            if (IsActiveAndEnabled) Evaluate(Time.Delta);
        };
        World.Current.Animate += animate;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed()
    {
        if (animate != null) World.Current.Animate -= animate;
    }
}
