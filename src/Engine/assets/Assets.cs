namespace TrapDesk.Engine;

/// <summary>Loads named assets of the current world.</summary>
public static class Assets
{
    /// <summary>Loads a named asset; none (and a log line) when unknown.</summary>
    public static T? Load<T>(string name) where T : class => World.Current.Assets.Load<T>(name);
}
