namespace TrapDesk.Engine;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = [];

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Whether this is the scene of objects kept across loads.</summary>
    public bool IsPersistent { get; }

    internal SceneManager Manager { get; }

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal Scene(SceneManager manager, string name, bool persistent)
    {
        Manager = manager;
        Name = name;
        IsPersistent = persistent;
    }

    internal void AddRoot(SceneObject o)
    {
        o.scene = this;
        roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        roots.Remove(o);
        if (o.scene == this) o.scene = null;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
