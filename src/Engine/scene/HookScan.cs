/*
 * Reflects over a component type for three hook overrides and caches the resulting mask per type,
 * from which SceneManager fills its hook lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace TrapDesk.Engine;

/// <summary>Finds which per-frame hooks a component type overrides.</summary>
internal static class HookScan
{
    static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    public static HookMask For(Type type) => cache.GetOrAdd(type, static t =>
    {
        var mask = HookMask.None;
        if (Overrides(t, "OnFrame")) mask |= HookMask.Frame;
        if (Overrides(t, "OnPhysicsStep")) mask |= HookMask.PhysicsStep;
        if (Overrides(t, "OnLateFrame")) mask |= HookMask.LateFrame;
        return mask;
    });

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // A same-named method declared with "new" has its base definition outside Component, so it
        // does not count; an override inherited from an intermediate class does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
