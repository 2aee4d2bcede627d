using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The water surface of a room, which spreads when flooded (and rises, unless it only spreads).</summary>
public sealed class WaterSurface : Component, ITrapActivity
{
    /// <summary>The flood from the water button's tap until the water has spread (and risen).</summary>
    [NonSerialized] public TimedActivity flood;

    /// <inheritdoc/>
    public bool IsActing => flood.IsActing;

    /// <inheritdoc/>
    public ButtonType? FiredBy => ButtonType.WATER;

    /// <inheritdoc/>
    public float? Progress => flood.Progress;

    /// <summary>The water only spreads and does not rise.</summary>
    public bool isOnlySurface = true;
    /// <summary>The local height the surface rises to, in metres: a third of a 3 m room, so that it lifts the enemies without flinging them.</summary>
    public float riseHeight = 1f;
}
