namespace TrapDesk.Engine;

/// <summary>
/// The live components of a world by type, kept as they are added, activated, deactivated and destroyed, so
/// that finding them never walks the scene. Each concrete type has two ordered lists: every live component
/// (on an active object or not) and those active and enabled. A removal leaves a hole that the end of the
/// frame closes, so lists keep their order and loops over them may add components as they go.
/// </summary>
internal sealed class ComponentRegistry
{
    readonly Dictionary<Type, ComponentBucket> byType = [];
    readonly Dictionary<Type, ComponentBucket[]> matches = [];
    readonly List<ComponentBucket> buckets = [];
    long nextSequence;

    /// <summary>Takes in a component of a live object (once, until it is destroyed).</summary>
    public void Add(Component c)
    {
        if (c.liveSlot.Index >= 0) return;
        c.sequence = nextSequence++;
        BucketOf(c.GetType()).Live.Add(c, ref c.liveSlot);
    }

    /// <summary>Drops a destroyed component from both lists.</summary>
    public void Remove(Component c)
    {
        Deactivated(c);
        if (c.liveSlot.Index >= 0) BucketOf(c.GetType()).Live.Remove(ref c.liveSlot);
    }

    /// <summary>The component has become active and enabled.</summary>
    public void Activated(Component c)
    {
        if (c.activeSlot.Index < 0) BucketOf(c.GetType()).Active.Add(c, ref c.activeSlot);
    }

    /// <summary>The component has stopped being active and enabled.</summary>
    public void Deactivated(Component c)
    {
        if (c.activeSlot.Index >= 0) BucketOf(c.GetType()).Active.Remove(ref c.activeSlot);
    }

    /// <summary>The buckets of every concrete type that is a <typeparamref name="T"/>.</summary>
    public ComponentBucket[] Matching<T>() where T : class
    {
        if (matches.TryGetValue(typeof(T), out var found)) return found;
        found = buckets.Where(static b => b.Type.IsAssignableTo(typeof(T))).ToArray();
        matches[typeof(T)] = found;
        return found;
    }

    /// <summary>Closes the holes left by removals (end of frame, when no loop runs over the lists).</summary>
    public void Compact()
    {
        foreach (var b in buckets)
        {
            b.Live.Compact(static c => ref c.liveSlot);
            b.Active.Compact(static c => ref c.activeSlot);
        }
    }

    ComponentBucket BucketOf(Type type)
    {
        if (byType.TryGetValue(type, out var bucket)) return bucket;
        bucket = new ComponentBucket(type);
        byType[type] = bucket;
        buckets.Add(bucket);
        matches.Clear();
        return bucket;
    }
}

/// <summary>The live and the active components of one concrete type.</summary>
internal sealed class ComponentBucket(Type type)
{
    public readonly Type Type = type;
    public readonly ComponentSlots Live = new();
    public readonly ComponentSlots Active = new();
}

/// <summary>Where a component sits in one of its type's lists (−1: not there).</summary>
internal struct SlotIndex
{
    public int Index;
    public static SlotIndex None => new() { Index = -1 };
}

/// <summary>An ordered list of components with holes where some were removed, closed by <see cref="Compact"/>.</summary>
internal sealed class ComponentSlots
{
    internal delegate ref SlotIndex IndexOf(Component c);

    Component?[] items = new Component?[8];
    int holes;

    /// <summary>One past the last slot in use.</summary>
    public int Count { get; private set; }

    /// <summary>The component in a slot, or none where one was removed.</summary>
    public Component? this[int i] => items[i];

    public void Add(Component c, ref SlotIndex index)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        index.Index = Count;
        items[Count++] = c;
    }

    public void Remove(ref SlotIndex index)
    {
        items[index.Index] = null;
        index.Index = -1;
        holes++;
    }

    public void Compact(IndexOf indexOf)
    {
        if (holes == 0) return;
        int kept = 0;
        for (int i = 0; i < Count; i++)
        {
            var c = items[i];
            if (c == null) continue;
            indexOf(c).Index = kept;
            items[kept++] = c;
        }
        Array.Clear(items, kept, Count - kept);
        Count = kept;
        holes = 0;
    }
}
