namespace TrapDesk.Engine;

/// <summary>
/// The loaded scenes and the life of their objects: creation, activation, first frames,
/// the per-frame hook lists, destruction at the end of the frame and scene loading.
/// </summary>
public sealed partial class SceneManager
{
    readonly World world;

    /// <summary>The world the scenes belong to.</summary>
    internal World World => world;
    readonly List<Scene> loaded = [];
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<Component> pendingFirstFrame = [];
    readonly List<SceneObject> destroyQueue = [];
    readonly List<Component> componentDestroyQueue = [];
    List<Component>? batch;
    internal readonly ComponentRegistry registry = new();
    bool hookListsDirty;
    internal readonly List<Component> frameHooks = [];
    internal readonly List<Component> physicsHooks = [];
    internal readonly List<Component> lateHooks = [];
    SceneLoadOperation? pendingLoad;

    /// <summary>The scene that new root objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects kept across loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The loaded scenes, the persistent one last.</summary>
    public IReadOnlyList<Scene> Loaded => loaded;

    internal SceneManager(World world)
    {
        this.world = world;
        ActiveScene = new Scene(this, "Untitled", persistent: false);
        PersistentScene = new Scene(this, "KeptAcrossLoads", persistent: true);
        loaded.Add(ActiveScene);
        loaded.Add(PersistentScene);
    }

    /// <summary>The scenes of the current world.</summary>
    public static SceneManager Current => World.Current.Scenes;

    /// <summary>Raised when a scene has been built and made the active one, before any of its first frames.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers a scene that is built in code under a name.</summary>
    public void Register(string name, Action<Scene> build) => builders[name] = build;

    /// <summary>Whether a scene of that name is registered.</summary>
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the loaded scenes (except kept objects) with a registered one at the end of this frame.</summary>
    public SceneLoadOperation LoadScene(string name)
    {
        var op = LoadSceneAsync(name);
        op.Progress = 0.9f;
        return op;
    }

    /// <summary>Starts loading a registered scene over a few frames; it replaces the current one when ready and allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!builders.ContainsKey(name))
        {
            world.Log.Write(LogLevel.Error, $"Scene '{name}' is not registered.");
            op.Fail();
            return op;
        }
        pendingLoad = op;
        return op;
    }

    /// <summary>Builds a scene right now in place of the current one (start-up, tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            world.Log.Write(LogLevel.Error, $"Scene '{name}' is not registered.");
            return;
        }
        SwitchTo(name, build);
    }

    /// <summary>Builds objects while holding back their creation hooks until the whole batch exists, as a scene file would load.</summary>
    public void Batch(Action build)
    {
        if (batch != null) { build(); return; }
        batch = [];
        try { build(); }
        finally
        {
            var born = batch;
            batch = null;
            foreach (var c in born) if (!c.destroyed && c.Object.ActiveInHierarchy) BringToLife(c);
        }
    }

    void SwitchTo(string name, Action<Scene> build)
    {
        foreach (var s in loaded.ToArray())
        {
            if (s.IsPersistent) continue;
            foreach (var root in s.roots.ToArray()) DestroyNow(root);
            loaded.Remove(s);
        }
        ActiveScene = new Scene(this, name, persistent: false);
        loaded.Insert(0, ActiveScene);
        Batch(() => build(ActiveScene));
        SceneLoaded?.Invoke(ActiveScene);
    }

    /// <summary>
    /// The earliest added live component of a type, on an active object unless <paramref name="includeInactive"/>
    /// (a disabled component on an active object counts).
    /// </summary>
    public T? Find<T>(bool includeInactive = false) where T : class
    {
        Component? best = null;
        foreach (var bucket in registry.Matching<T>())
            for (int i = 0; i < bucket.Live.Count; i++)
            {
                var c = bucket.Live[i];
                if (c == null || c.destroyed || (!includeInactive && !c.Object.ActiveInHierarchy)) continue;
                if (best == null || c.sequence < best.sequence) best = c;
                break;
            }
        return (T?)(object?)best;
    }

    /// <summary>Every live component of a type in the order they were added, on active objects unless <paramref name="includeInactive"/>.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>Fills a list (cleared first) with what <see cref="FindAll{T}(bool)"/> gives, without allocating once the list has grown.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        var matching = registry.Matching<T>();
        foreach (var c in new LiveComponents<T>(matching, activeOnly: false, includeInactive)) into.Add(c);
        if (matching.Length > 1) into.Sort(static (a, b) => ((Component)(object)a).sequence.CompareTo(((Component)(object)b).sequence));
    }

    /// <summary>The components of a type that are active and enabled, in the order they became so; walked without allocating (per-frame systems).</summary>
    public LiveComponents<T> ActiveAndEnabled<T>() where T : class
        => new(registry.Matching<T>(), activeOnly: true, includeInactive: false);

    /// <summary>Every root object of the loaded scenes.</summary>
    public IEnumerable<SceneObject> AllRoots() => loaded.SelectMany(s => s.roots);

    internal IEnumerable<Component> AllLiveComponents()
        => AllRoots().ToArray().SelectMany(r => r.GetComponentsInChildren<Component>(includeInactive: true)).Where(c => c.wasCreated && !c.destroyed).ToArray();

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.scene == PersistentScene) return;
        root.scene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
    }

    internal SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (original.destroyed) throw new ArgumentException("Cannot copy a destroyed object.");
        var copy = ObjectCopier.Copy(original);
        copy.Transform.AttachTo(parent, keepWorld: false);
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;
        MakeLive(copy);
        if (parent == null) ActiveScene.AddRoot(copy);
        var active = (parent?.Object.ActiveInHierarchy ?? true) && copy.ActiveSelf;
        Batch(() => SetLiveActivity(copy, active));
        return copy;

        void MakeLive(SceneObject o)
        {
            o.MakeLive();
            foreach (var c in o.components) registry.Add(c);
            foreach (var child in o.Transform.children) MakeLive(child.Object);
        }
    }

    void SetLiveActivity(SceneObject o, bool active)
    {
        o.activeInHierarchy = active;
        if (active) foreach (var c in o.components) BringToLife(c);
        foreach (var child in o.Transform.children) SetLiveActivity(child.Object, active && child.Object.ActiveSelf);
    }

    internal void BringToLife(Component c)
    {
        if (batch != null) { batch.Add(c); return; }
        if (c.destroyed || c.Object.IsTemplate) return;
        if (!c.wasCreated)
        {
            c.wasCreated = true;
            c.hookMask = HookScan.For(c.GetType());
            if ((c.hookMask & HookMask.Frame) != 0) frameHooks.Add(c);
            if ((c.hookMask & HookMask.PhysicsStep) != 0) physicsHooks.Add(c);
            if ((c.hookMask & HookMask.LateFrame) != 0) lateHooks.Add(c);
            c.InvokeSafely(static c => c.OnCreated());
        }
        if (c.Enabled && c.Object.ActiveInHierarchy && !c.activatedCalled) Activate(c);
    }

    void Activate(Component c)
    {
        c.activatedCalled = true;
        registry.Activated(c);
        c.InvokeSafely(static c => c.OnActivated());
        if (!c.hasStarted) pendingFirstFrame.Add(c);
    }

    void Deactivate(Component c)
    {
        if (!c.activatedCalled) return;
        c.activatedCalled = false;
        registry.Deactivated(c);
        c.InvokeSafely(static c => c.OnDeactivated());
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.destroyed || !c.Object.ActiveInHierarchy) return;
        if (!c.wasCreated) { BringToLife(c); return; }
        if (c.Enabled) Activate(c); else Deactivate(c);
    }

    internal void PropagateActive(SceneObject o, bool active)
    {
        if (o.activeInHierarchy == active) return;
        o.activeInHierarchy = active;
        foreach (var c in o.components.ToArray())
        {
            if (active) BringToLife(c);
            else
            {
                Deactivate(c);
                world.Routines.StopAll(c);
            }
        }
        foreach (var child in o.Transform.children.ToArray()) PropagateActive(child.Object, active && child.Object.ActiveSelf);
    }

    internal void DestroyObject(SceneObject o)
    {
        o.pendingDestroy = true;
        destroyQueue.Add(o);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Runs the first-frame hooks of components that became active since the last frame.</summary>
    internal void RunFirstFrames()
    {
        for (int i = 0; i < pendingFirstFrame.Count; i++)
        {
            var c = pendingFirstFrame[i];
            if (c.hasStarted || !c.IsActiveAndEnabled) continue;
            c.hasStarted = true;
            c.InvokeSafely(static c => c.OnFirstFrame());
        }
        pendingFirstFrame.Clear();
    }

    internal void RunHooks(List<Component> list, Action<Component> hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.hasStarted || !c.IsActiveAndEnabled) continue;
            try { hook(c); }
            catch (Exception e) { world.Log.Write(LogLevel.Error, $"{c.GetType().Name} on '{c.Object.Name}': {e}"); }
        }
    }

    /// <summary>Removes what was destroyed during the frame and performs a scene switch that is due.</summary>
    internal void EndOfFrame()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objects) DestroyNow(o);
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
        }
        if (pendingLoad is { } op && !op.IsDone)
        {
            if (op.Progress < 0.9f) op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
            else if (op.AllowSceneActivation)
            {
                pendingLoad = null;
                SwitchTo(op.SceneName, builders[op.SceneName]);
                op.Complete();
            }
        }
        registry.Compact();
        if (hookListsDirty)
        {
            hookListsDirty = false;
            frameHooks.RemoveAll(static c => c.destroyed);
            physicsHooks.RemoveAll(static c => c.destroyed);
            lateHooks.RemoveAll(static c => c.destroyed);
        }
    }

    internal void DestroyNow(SceneObject o)
    {
        if (o.destroyed) return;
        var all = new List<SceneObject>();
        Collect(o, all);
        foreach (var x in all)
            foreach (var c in x.components) if (x.activeInHierarchy) Deactivate(c);
        foreach (var x in all)
            foreach (var c in x.components) RunDestroyedHook(c);
        foreach (var x in all)
        {
            x.activeInHierarchy = false;
            x.destroyed = true;
            foreach (var c in x.components)
            {
                c.destroyed = true;
                registry.Remove(c);
            }
        }
        if (o.Transform.Parent != null) o.Transform.AttachTo(null, keepWorld: false);
        else o.scene?.RemoveRoot(o);
        hookListsDirty = true;

        static void Collect(SceneObject o, List<SceneObject> all)
        {
            all.Add(o);
            foreach (var child in o.Transform.children) Collect(child.Object, all);
        }
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.Object.activeInHierarchy) Deactivate(c);
        RunDestroyedHook(c);
        c.destroyed = true;
        registry.Remove(c);
        c.Object.components.Remove(c);
        hookListsDirty = true;
    }

    void RunDestroyedHook(Component c)
    {
        world.Routines.StopAll(c);
        if (!c.wasCreated || c.destroyedHookRan) return;
        c.destroyedHookRan = true;
        c.InvokeSafely(static c => c.OnDestroyed());
    }
}
