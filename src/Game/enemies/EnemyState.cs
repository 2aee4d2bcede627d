namespace TrapDesk.Game;

/// <summary>The states of an enemy; each drives an animation trigger and a per-step movement.</summary>
public enum EnemyState
{
    /// <summary>Walks along its direction ("Walk").</summary>
    Walking = 0,
    /// <summary>Runs along its direction ("Run").</summary>
    Running = 1,
    /// <summary>Faces left while the floor tilts ("Run").</summary>
    FearRunLeft = 2,
    /// <summary>Stands still ("Idle").</summary>
    Standing = 3,
    /// <summary>Walks back and forth between two marks ("Walk").</summary>
    WalkingTwoPoint = 4,
    /// <summary>Celebrates ("Win").</summary>
    Win = 5,
    /// <summary>No state.</summary>
    None = 6,
}
