namespace TrapDesk.Engine;

/// <summary>A motion an animator state plays: it poses the child objects of the animator's object at a time.</summary>
public abstract class AnimationClip
{
    /// <summary>The clip's name.</summary>
    public string Name { get; init; } = "Clip";
    /// <summary>Seconds of one pass.</summary>
    public float Length { get; init; } = 1f;
    /// <summary>Whether it repeats; a clip that does not repeat holds its last pose.</summary>
    public bool Loop { get; init; }

    /// <summary>Poses the objects under <paramref name="root"/> at a time within the clip (0 to <see cref="Length"/>).</summary>
    public abstract void Sample(Transform root, float time);
}
