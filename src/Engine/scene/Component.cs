namespace TrapDesk.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the lifecycle hooks in the frame order:
/// first frame, physics step, taps, frame, late frame. A disabled component gets no hooks; its routines go on.
/// </summary>
public abstract class Component : EngineObject
{
    SceneObject? owner;
    bool enabled = true;
    internal bool wasCreated;
    internal bool hasStarted;
    internal bool activatedCalled;
    internal bool destroyedHookRan;
    internal HookMask hookMask;
    // Places in the world's registry of live components.
    internal SlotIndex liveSlot = SlotIndex.None;
    internal SlotIndex activeSlot = SlotIndex.None;
    internal long sequence;

    /// <summary>The scene object this component belongs to.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The owning object's name.</summary>
    public string Name => Object.Name;

    /// <summary>Whether the hooks run.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.Scenes?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Whether the component is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && owner is { ActiveInHierarchy: true, IsTemplate: false };

    internal void Attach(SceneObject o) => owner = o;

    /// <summary>The first component of a type on the same object.</summary>
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>The first component of a type on the same object or below.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first component of a type on the same object or above.</summary>
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => owner?.Scenes?.DestroyComponent(this);

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => World.Current.Routines.StopAll(this);

    /// <summary>Called once when the component is created live (or first activated).</summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Called once before the component's first frame.</summary>
    protected internal virtual void OnFirstFrame() { }
    /// <summary>Called every frame.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Called every fixed physics step, before the world steps.</summary>
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>Called every frame after tweens and animators.</summary>
    protected internal virtual void OnLateFrame() { }
    /// <summary>Called when the component becomes active and enabled.</summary>
    protected internal virtual void OnActivated() { }
    /// <summary>Called when the component stops being active and enabled.</summary>
    protected internal virtual void OnDeactivated() { }
    /// <summary>Called once when the component is removed.</summary>
    protected internal virtual void OnDestroyed() { }
    /// <summary>Called when a solid contact of this object's body begins.</summary>
    protected internal virtual void OnContact(Contact contact) { }
    /// <summary>Called when a solid contact of this object's body ends.</summary>
    protected internal virtual void OnContactEnded(Contact contact) { }
    /// <summary>Called when another collider enters a trigger of this object, or this object's collider enters a trigger.</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }
    /// <summary>Called when another collider leaves a trigger of this object, or this object's collider leaves a trigger.</summary>
    protected internal virtual void OnTriggerLeft(Collider other) { }
    /// <summary>Called when the pointer goes down on this object's collider.</summary>
    protected internal virtual void OnTapped() { }
    /// <summary>Called when the pointer comes up after going down on this object.</summary>
    protected internal virtual void OnReleased() { }
    /// <summary>Called when the application is paused or resumed.</summary>
    protected internal virtual void OnApplicationPaused(bool paused) { }
    /// <summary>Called once when the application quits.</summary>
    protected internal virtual void OnApplicationQuitting() { }

    /// <summary>Runs a hook, logging an exception instead of letting it stop the frame.</summary>
    internal void InvokeSafely(Action<Component> hook)
    {
        try { hook(this); }
        catch (Exception e) { Log.Error($"{GetType().Name} on '{owner?.Name}': {e}"); }
    }

    /// <summary>Runs a hook that takes an argument, logging an exception instead of letting it stop the frame.</summary>
    internal void InvokeSafely<T>(Action<Component, T> hook, T arg)
    {
        try { hook(this, arg); }
        catch (Exception e) { Log.Error($"{GetType().Name} on '{owner?.Name}': {e}"); }
    }
}

/// <summary>Which per-frame hooks a component type overrides, so the frame loop visits only those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    LateFrame = 4,
}
