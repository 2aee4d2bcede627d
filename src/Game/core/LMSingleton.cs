using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Lazily made single instance of a publisher-side manager: found in the loaded scenes, or else made on a
/// hidden object that survives scene loads, and kept until the application ends.
/// </summary>
public class LMSingleton<T> where T : Component, new()
{
    static T? _instance
    {
        get => World.Current.ClassWide.TryGetValue(typeof(LMSingleton<T>), out var o) ? (T)o : null;
        set => World.Current.ClassWide[typeof(LMSingleton<T>)] = value!;
    }

    /// <summary>The one instance, made on first use when the scenes have none.</summary>
    public static T GetInstance()
    {
        var current = _instance;
        if (current == null)
        {
            current = SceneManager.Current.Find<T>();
            if (current != null) _instance = current;
        }
        if (current == null)
        {
            var holder = new SceneObject(typeof(T).Name) { HiddenInHierarchy = true };
            current = holder.AddComponent<T>();
            _instance = current;
            holder.KeepAcrossLoads();
        }
        return current;
    }
}
