using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Marks the oil slick of a room, which spreads over the floor; fire finds oil only once it has spread.</summary>
public sealed class OilSurface : Component, ITrapActivity
{
    /// <summary>The spread from the oil button's tap until the floor is oiled.</summary>
    [NonSerialized] public TimedActivity spread;

    /// <inheritdoc/>
    public bool IsActing => spread.IsActing;

    /// <inheritdoc/>
    public ButtonType? FiredBy => ButtonType.OIL;

    /// <inheritdoc/>
    public float? Progress => spread.Progress;
}
