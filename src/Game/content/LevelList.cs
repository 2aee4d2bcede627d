namespace TrapDesk.Game;

/// <summary>The designed levels in play order (asset names under "Levels/"); after the last, rooms repeat at random.</summary>
public static class LevelList
{
    /// <summary>The play order.</summary>
    public static readonly string[] Order = ["DeskTrial", "FullDesk", "SharedHatch"];
}
