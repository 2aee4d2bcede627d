namespace TrapDesk.Game;

/// <summary>One tap of a tap plan: press the desk button of <see cref="type"/> at <see cref="at"/> game seconds after the level's start.</summary>
public readonly record struct PlannedTap(ButtonType type, float at)
{
    /// <summary>As the tools print it: "COIN@1.50".</summary>
    public override string ToString() => type + "@" + at.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
}
