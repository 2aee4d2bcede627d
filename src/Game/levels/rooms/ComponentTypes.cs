using System.Reflection;
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The component types a room file may name, by their class name: the room's root, the enemies and props, and the
/// room devices the traps fire. Controllers, desk buttons, screens and the publisher's pieces belong to the main
/// scene; a room that added one would run a second copy of it (a second game controller sends a second level start).
/// docs/rooms.md lists the same names.
/// </summary>
public static class ComponentTypes
{
    // The room itself, its enemies and props; the traps' devices come from the trap table.
    static readonly Type[] roomComponents =
    [
        typeof(LevelBaseController), typeof(EnemyEvents), typeof(CollisionController), typeof(CollisionBlendController), typeof(PhysicController),
        typeof(DestroyeableObjects), typeof(PropPhysicController), .. TrapKinds.RoomComponents,
    ];

    static readonly Dictionary<string, Type> byName = roomComponents.ToDictionary(t => t.Name, StringComparer.Ordinal);

    /// <summary>The class names rooms may use, in the order of the list.</summary>
    public static IEnumerable<string> Names => roomComponents.Select(t => t.Name);

    /// <summary>The component type of a name that rooms may use, or none.</summary>
    public static Type? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Whether a name is a component of the engine or the game at all, although rooms may not use it.</summary>
    public static bool IsOtherComponent(string name)
        => !byName.ContainsKey(name)
           && new[] { typeof(Component).Assembly, typeof(ComponentTypes).Assembly }.Any(a => a.GetTypes().Any(t => t.Name == name && t.IsPublic && typeof(Component).IsAssignableFrom(t)));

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
