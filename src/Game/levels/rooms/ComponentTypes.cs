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

    /// <summary>A public field, or a public property with a public setter, that a room file may set on a type.</summary>
    public static SettableMember? Member(Type type, string name)
    {
        var f = type.GetField(name, BindingFlags.Instance | BindingFlags.Public);
        if (f != null) return f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) ? null : new SettableMember(f.Name, f.FieldType, f.SetValue);
        var p = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        return p?.SetMethod is { IsPublic: true } ? new SettableMember(p.Name, p.PropertyType, p.SetValue) : null;
    }
}

/// <summary>A field or property that can be set by name.</summary>
public sealed record SettableMember(string Name, Type Type, Action<object, object?> Set);
