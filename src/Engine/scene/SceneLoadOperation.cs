namespace TrapDesk.Engine;

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoadOperation(string sceneName)
{
    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; } = sceneName;

    /// <summary>Progress from 0 to 1; it waits at 0.9 until activation is allowed.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the new scene may replace the current one once ready.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Whether the load has finished (or failed).</summary>
    public bool IsDone { get; private set; }

    /// <summary>Whether the scene could not be loaded.</summary>
    public bool Failed { get; private set; }

    /// <summary>Raised when the new scene is in place.</summary>
    public event Action? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke();
    }

    internal void Fail()
    {
        Failed = true;
        IsDone = true;
    }
}
