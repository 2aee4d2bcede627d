using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>An enemy's flags and state, on the root of every enemy in a room.</summary>
public sealed class EnemyEvents : Component
{
    /// <summary>The current state.</summary>
    public EnemyState enemyState = EnemyState.None;
    /// <summary>False from death on.</summary>
    public bool isAlive = true;
    /// <summary>False while ragdolled by the roster or after a kill-all.</summary>
    public bool canMove = true;
    /// <summary>Spared by the roster's kill-all.</summary>
    public bool isSafe;
    /// <summary>The bystander that must not be killed.</summary>
    public bool isShouldntKill;
    /// <summary>Under reversed gravity.</summary>
    public bool gravited;
}
