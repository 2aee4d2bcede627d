using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace TrapDesk.Engine;

/// <summary>
/// A component field type that needs its own copy when its owner is instantiated,
/// rather than sharing the original's instance.
/// </summary>
public interface IInstanceCopy
{
    /// <summary>Makes the copy; <paramref name="remap"/> turns references into the copied hierarchy.</summary>
    object CopyForInstance(Func<object?, object?> remap);
}

/// <summary>
/// Deep-copies a hierarchy of scene objects. Each component copy starts as a fresh instance and
/// takes every field of the original that is not marked <see cref="NonSerializedAttribute"/>;
/// references to objects, transforms and components inside the copied hierarchy are pointed into
/// the copy, lists and arrays are copied, delegates are not carried over, and everything else is shared.
/// </summary>
internal static class ObjectCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly ConcurrentDictionary<Type, Func<Component>> makers = new();
    static readonly ConcurrentDictionary<Type, Action<Component, Component, Func<object?, object?>>> copiers = new();
    static readonly MethodInfo copyValue = typeof(ObjectCopier).GetMethod(nameof(CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    // A room of thousands of objects fills tables of hundreds of kilobytes; each thread keeps its pair for the next copy
    // instead of making them anew in the large-object heap, whose collections are the slowest.
    [ThreadStatic] static Dictionary<object, object>? sharedMap;
    [ThreadStatic] static List<(Component From, Component To)>? sharedPairs;

    public static SceneObject Copy(SceneObject original)
    {
        var (objects, components) = CountBelow(original);
        var map = sharedMap ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = sharedPairs ??= [];
        // Taken for the copy and put back after it: a copy made from inside another (a component copying its own
        // hierarchy) gets tables of its own.
        sharedMap = null;
        sharedPairs = null;
        try
        {
            map.EnsureCapacity(2 * objects + components);
            pairs.EnsureCapacity(components);
            var root = CopyObject(original, null, map, pairs);
            Func<object?, object?> remap = v => v != null && map.TryGetValue(v, out var m) ? m : v;
            foreach (var (from, to) in pairs) CopyFields(from, to, remap);
            return root;
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            sharedMap = map;
            sharedPairs = pairs;
        }
    }

    static (int Objects, int Components) CountBelow(SceneObject o)
    {
        var (objects, components) = (1, o.components.Count);
        foreach (var child in o.Transform.children)
        {
            var (childObjects, childComponents) = CountBelow(child.Object);
            objects += childObjects;
            components += childComponents;
        }
        return (objects, components);
    }

    static SceneObject CopyObject(SceneObject src, SceneObject? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = parent == null ? SceneObject.CreateTemplate(src.Name) : new SceneObject(src.Name, parent.Transform);
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        copy.HiddenInHierarchy = src.HiddenInHierarchy;
        copy.SetActiveSelfRaw(src.ActiveSelf);
        copy.Transform.CopyLocalFrom(src.Transform);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        copy.components.Capacity = src.components.Count;
        copy.Transform.children.Capacity = src.Transform.children.Count;
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            var fresh = MakerOf(c.GetType())();
            fresh.Attach(copy);
            copy.components.Add(fresh);
            map[c] = fresh;
            pairs.Add((c, fresh));
        }
        foreach (var child in src.Transform.children)
            if (!child.Object.destroyed) CopyObject(child.Object, copy, map, pairs);
        return copy;
    }

    static void CopyFields(Component from, Component to, Func<object?, object?> remap)
    {
        to.Enabled = from.Enabled;
        CopierOf(from.GetType())(from, to, remap);
    }

    // A room of thousands of objects is copied field by field: made once a type, these copy without reflection or boxing.
    static Func<Component> MakerOf(Type type) => makers.GetOrAdd(type, static t =>
    {
        var constructor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{t.Name} cannot be copied: a component needs a constructor without arguments.");
        return Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(constructor), typeof(Component))).Compile();
    });

    // Each field as CopyValue would give it; values that it hands back unchanged (numbers, vectors, text) are assigned as they are.
    static Action<Component, Component, Func<object?, object?>> CopierOf(Type type) => copiers.GetOrAdd(type, static t =>
    {
        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var remap = Expression.Parameter(typeof(Func<object?, object?>), "remap");
        var source = Expression.Variable(t, "source");
        var target = Expression.Variable(t, "target");
        var steps = new List<Expression> { Expression.Assign(source, Expression.Convert(from, t)), Expression.Assign(target, Expression.Convert(to, t)) };
        foreach (var f in FieldsOf(t))
        {
            Expression value = Expression.Field(source, f);
            if (!KeptAsItIs(f.FieldType))
                value = Expression.Convert(Expression.Call(copyValue, Expression.Convert(value, typeof(object)), remap), f.FieldType);
            steps.Add(Expression.Assign(Expression.Field(target, f), value));
        }
        steps.Add(Expression.Empty());
        return Expression.Lambda<Action<Component, Component, Func<object?, object?>>>(Expression.Block([source, target], steps), from, to, remap).Compile();
    });

    static bool KeptAsItIs(Type type)
        => type == typeof(string) || (type.IsValueType && !typeof(IInstanceCopy).IsAssignableFrom(type));

    static object? CopyValue(object? value, Func<object?, object?> remap)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject or Transform: return remap(value);
            case Delegate: return null;
            case IInstanceCopy own: return own.CopyForInstance(remap);
            // Numbers, vectors and text need no remapping: copied whole, without boxing each element.
            case Array array when KeptAsItIs(array.GetType().GetElementType()!): return array.Clone();
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), remap), i);
                    return copy;
                }
            case IList list when IsListOf(value.GetType(), out var item) && KeptAsItIs(item):
                return Activator.CreateInstance(value.GetType(), list)!;
            case IList list when IsListOf(value.GetType(), out _):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CopyValue(item, remap));
                    return copy;
                }
            default: return value;
        }
    }

    static bool IsListOf(Type type, out Type item)
    {
        bool isList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
        item = isList ? type.GetGenericArguments()[0] : typeof(object);
        return isList;
    }

    static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute)) && !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType)) fields.Add(f);
        return fields.ToArray();
    });
}
