using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The room's hammer: its swing is an animation that the "Smash" trigger starts.</summary>
public sealed class HammerController : Component
{
    /// <summary>The animator on the hammer's own object.</summary>
    [NonSerialized] public Animator? anim;

    /// <inheritdoc/>
    protected override void OnFirstFrame() => anim = GetComponent<Animator>();

    /// <summary>Swings the hammer.</summary>
    public void Activate() => anim?.SetTrigger("Smash");
}
