using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Keeps its object alive when another scene is loaded.</summary>
public sealed class DontDestroyScript : Component
{
    /// <inheritdoc/>
    protected override void OnFirstFrame() => Object.KeepAcrossLoads();
}
