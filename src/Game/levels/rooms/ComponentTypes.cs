using System.Reflection;
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The component types a room file may name, by their class name.</summary>
public static class ComponentTypes
{
    static readonly Lazy<Dictionary<string, Type>> byName = new(() =>
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(ComponentTypes).Assembly })
            foreach (var t in assembly.GetTypes())
                if (t.IsPublic && !t.IsAbstract && !t.ContainsGenericParameters && typeof(Component).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
                    map.TryAdd(t.Name, t);
        return map;
    });

    /// <summary>The component type of a name, or none.</summary>
    public static Type? Find(string name) => byName.Value.GetValueOrDefault(name);

    /// <summary>The public instance fields a room file may set on a type, by name.</summary>
    public static FieldInfo? Field(Type type, string name)
    {
        var f = type.GetField(name, BindingFlags.Instance | BindingFlags.Public);
        return f == null || f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) ? null : f;
    }
}
