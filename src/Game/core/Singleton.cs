using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Base of the game's scene controllers: the component registers itself when it is created, and the
/// others reach it through <see cref="Instance"/> or <see cref="Request"/>. A second one in the scene removes itself.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    // The class-wide registration, kept per world so that worlds side by side do not share it.
    static T? instance
    {
        get => World.Current.ClassWide.TryGetValue(typeof(Singleton<T>), out var o) ? (T)o : null;
        set
        {
            if (value is null) World.Current.ClassWide.Remove(typeof(Singleton<T>));
            else World.Current.ClassWide[typeof(Singleton<T>)] = value;
        }
    }

    /// <summary>The registered component; when none is registered, the first active one in the loaded scenes, which is then registered.</summary>
    public static T? Instance
    {
        get
        {
            var registered = instance;
            if (registered != null) return registered;
            var found = SceneManager.Current.Find<T>();
            if (found != null) instance = found;
            return found;
        }
    }

    /// <summary>The registered component without any search; logs an error and gives none when nothing is registered.</summary>
    public static T? Request()
    {
        var registered = instance;
        if (registered == null)
        {
            Log.Error("There is no instance of " + typeof(T).Name + " in the scene");
            return null;
        }
        return registered;
    }

    /// <summary>The registered component; when none is registered, a new one on a new empty scene object.</summary>
    public static T ForceRequest()
    {
        var registered = instance;
        if (registered != null) return registered;
        var made = new SceneObject(typeof(T).Name).AddComponent<T>();
        instance = made;
        return made;
    }

    /// <summary>Registers this component, or removes this duplicate's whole object at the end of the frame.</summary>
    protected override void OnCreated()
    {
        var registered = instance;
        if (registered == null) instance = (T)this;
        else if (!ReferenceEquals(registered, this)) Object.Destroy();
    }
}
