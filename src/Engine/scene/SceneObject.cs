namespace TrapDesk.Engine;

/// <summary>
/// A named object in a scene with a transform and an ordered list of components.
/// Templates are built the same way but live outside any scene and get no hooks until instantiated.
/// </summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = [];
    bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool pendingDestroy;
    internal Scene? scene;
    int layer;

    public string Name { get; set; }

    /// <summary>A free tag such as "Enemy"; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            if (layer == value) return;
            layer = value;
            // The object's colliders in the simulation take the new layer.
            Scenes?.World.Physics.LayerChanged(this);
        }
    }

    public Transform Transform { get; }

    /// <summary>Whether this object is a template (outside every scene).</summary>
    public bool IsTemplate { get; private set; }

    /// <summary>Whether the object is hidden from hierarchy listings (publisher managers).</summary>
    public bool HiddenInHierarchy { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Whether the object and all its parents are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    /// <summary>The components in order.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene the object's root belongs to; none for templates.</summary>
    public Scene? Scene => Root.scene;

    /// <summary>The topmost object above this one.</summary>
    public SceneObject Root
    {
        get
        {
            var t = Transform;
            while (t.Parent != null) t = t.Parent;
            return t.Object;
        }
    }

    internal SceneManager? Scenes => IsTemplate ? null : Scene?.Manager;

    /// <summary>Makes an active object at the root of the active scene, or under a parent (a template parent makes a template child).</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent, parent?.Object.IsTemplate ?? false) { }

    SceneObject(string name, Transform? parent, bool template)
    {
        Name = name;
        Transform = new Transform(this);
        IsTemplate = template;
        if (parent != null)
        {
            Transform.AttachTo(parent, keepWorld: false);
            activeInHierarchy = !template && parent.Object.ActiveInHierarchy;
        }
        else if (!template)
        {
            var manager = World.Current.Scenes;
            manager.ActiveScene.AddRoot(this);
            activeInHierarchy = true;
        }
    }

    /// <summary>Makes a template root: an object outside every scene, to be instantiated later.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, template: true);

    /// <summary>Adds a component; on a live active object it is created at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    /// <summary>Adds a component made by the caller (used by copies and room loading).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract) throw new ArgumentException($"{type.Name} is not a component type.");
        var c = (Component)Activator.CreateInstance(type)!;
        AddComponentInstance(c);
        return c;
    }

    internal void AddComponentInstance(Component c)
    {
        c.Attach(this);
        components.Add(c);
        if (IsTemplate) return;
        var scenes = Scenes;
        scenes?.registry.Add(c);
        if (ActiveInHierarchy) scenes?.BringToLife(c);
    }

    /// <summary>The first component of a type on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    /// <summary>Whether the object has a component of a type, giving it.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of a type on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of a type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelfAndParents()) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            if (!includeInactive && !child.Object.activeSelf) continue;
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
        bool activeSelfAndParents() => IsTemplate ? activeSelf : ActiveInHierarchy;
    }

    /// <summary>Every component of a type on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> list, bool includeInactive)
        {
            if (!includeInactive && !o.activeSelf) return;
            foreach (var c in o.components) if (c is T t && !c.destroyed) list.Add(t);
            foreach (var child in o.Transform.children) Collect(child.Object, list, includeInactive);
        }
    }

    /// <summary>The first component of a type on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Shows or hides the object and everything below it; hooks follow.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (IsTemplate || destroyed) return;
        var parentActive = Transform.Parent?.Object.ActiveInHierarchy ?? true;
        Scenes?.PropagateActive(this, parentActive && activeSelf);
    }

    /// <summary>Removes the object and everything below it at the end of the frame.</summary>
    public void Destroy()
    {
        if (destroyed || pendingDestroy) return;
        if (IsTemplate) { MarkTemplateDestroyed(this); return; }
        Scenes?.DestroyObject(this);

        static void MarkTemplateDestroyed(SceneObject o)
        {
            o.destroyed = true;
            foreach (var c in o.components) c.destroyed = true;
            foreach (var child in o.Transform.children) MarkTemplateDestroyed(child.Object);
        }
    }

    /// <summary>
    /// Removes the object and everything below it at once: what it held acts no more this frame, and the physics and
    /// queries of the rest of the frame no longer meet it.
    /// </summary>
    public void DestroyImmediately()
    {
        if (destroyed) return;
        if (IsTemplate || Scenes == null) { Destroy(); return; }
        Scenes.DestroyNow(this);
    }

    /// <summary>Keeps this object's root alive when another scene is loaded.</summary>
    public void KeepAcrossLoads()
    {
        var root = Root;
        if (root.IsTemplate || root.scene == null) return;
        root.scene.Manager.MoveToPersistent(root);
    }

    /// <summary>Whether the object's root survives scene loads.</summary>
    public bool IsKeptAcrossLoads => Root.scene?.IsPersistent ?? false;

    /// <summary>Makes a deep copy of a template or a live object, with references inside the copied hierarchy pointing into the copy.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
        => World.Current.Scenes.Instantiate(original, parent, null, null);

    /// <summary>Makes a deep copy placed at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => World.Current.Scenes.Instantiate(original, parent, position, rotation);

    /// <summary>Makes a deep copy that stays a template, optionally under a template parent (a prefab placed in a room template).</summary>
    public static SceneObject CopyAsTemplate(SceneObject original, Transform? templateParent = null)
    {
        if (templateParent != null && !templateParent.Object.IsTemplate) throw new ArgumentException("The parent must be a template.", nameof(templateParent));
        var copy = ObjectCopier.Copy(original);
        if (templateParent != null) copy.Transform.SetParent(templateParent, keepWorld: false);
        return copy;
    }

    /// <summary>The object's path of names from its root, such as "Room/Walls/Left".</summary>
    public string Path
    {
        get
        {
            var names = new Stack<string>();
            for (var t = Transform; t != null; t = t.Parent) names.Push(t.Object.Name);
            return string.Join('/', names);
        }
    }

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    internal void MakeLive() => IsTemplate = false;

    internal void Reparent(Transform? newParent, bool keepWorld)
    {
        if (newParent != null && newParent.IsChildOf(Transform)) throw new InvalidOperationException("An object cannot be put under itself.");
        if (newParent != null && newParent.Object.IsTemplate != IsTemplate) throw new InvalidOperationException("Templates and live objects cannot be mixed in one hierarchy.");
        var oldRootScene = Transform.Parent == null ? scene : null;
        oldRootScene?.RemoveRoot(this);
        Transform.AttachTo(newParent, keepWorld);
        if (IsTemplate) return;
        var manager = World.Current.Scenes;
        if (newParent == null) (oldRootScene ?? manager.ActiveScene).AddRoot(this);
        manager.PropagateActive(this, (newParent?.Object.ActiveInHierarchy ?? true) && activeSelf);
        World.Current.Physics.Reparented(this);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
