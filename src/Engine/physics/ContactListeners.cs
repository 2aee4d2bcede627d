using System.Collections.Concurrent;
using System.Reflection;

namespace TrapDesk.Engine;

/// <summary>Finds which component types take contact or trigger callbacks, so that pairs nobody listens to cost nothing.</summary>
internal static class ContactListeners
{
    static readonly ConcurrentDictionary<Type, bool> contacts = new();
    static readonly ConcurrentDictionary<Type, bool> triggers = new();

    /// <summary>Whether a component on the object, or on the object of the collider's body, overrides a contact callback.</summary>
    public static bool ListensToContacts(Collider c) => Any(c.Object, contacts, "OnContact", "OnContactEnded")
        || (c.owner != null && c.owner.Object != c.Object && Any(c.owner.Object, contacts, "OnContact", "OnContactEnded"));

    /// <summary>Whether a component on the object, or on the object of the collider's body, overrides a trigger callback.</summary>
    public static bool ListensToTriggers(Collider c) => Any(c.Object, triggers, "OnTriggerEntered", "OnTriggerLeft")
        || (c.owner != null && c.owner.Object != c.Object && Any(c.owner.Object, triggers, "OnTriggerEntered", "OnTriggerLeft"));

    static bool Any(SceneObject o, ConcurrentDictionary<Type, bool> cache, string first, string second)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
        {
            var type = list[i].GetType();
            if (!cache.TryGetValue(type, out bool listens))
                cache[type] = listens = Overrides(type, first) || Overrides(type, second);
            if (listens) return true;
        }
        return false;
    }

    static bool Overrides(Type t, string name)
    {
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public))
            if (m.Name == name && m.DeclaringType != typeof(Component) && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        return false;
    }
}
