namespace TrapDesk.Engine;

/// <summary>A state of an animator: the clip it plays, how fast, and where it goes when a clip that does not loop ends.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip = null)
{
    /// <summary>The state's name.</summary>
    public string Name { get; } = name;
    /// <summary>The clip played; none holds the pose.</summary>
    public AnimationClip? Clip { get; set; } = clip;
    /// <summary>Playback speed.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>The state to move to when a clip that does not loop has ended, if any.</summary>
    public string? ExitTo { get; set; }
}

/// <summary>A move from one state (or from any, "*") to another when a trigger is set.</summary>
public sealed record AnimatorTransition(string From, string Trigger, string To)
{
    /// <summary>The From of a transition that leaves every state.</summary>
    public const string AnyState = "*";
}
