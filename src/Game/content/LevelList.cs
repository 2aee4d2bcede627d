namespace TrapDesk.Game;

/// <summary>The designed levels in play order (asset names under "Levels/"); after the last, every level is a generated room.</summary>
public static class LevelList
{
    /// <summary>
    /// The play order: four rooms that teach one button each, then puzzles that grow harder by thirds, with easier rooms
    /// between the hard ones (see docs/rooms.md). Rooms without enemies (DeskTrial, FullDesk, SharedHatch) are for trying the desk with `sim --room`, not for play.</summary>
    public static readonly string[] Order = ["HammerTime", "PunchLine", "TiltPit", "CannonGallery", "GoldRush", "FenceDrop", "HoleGold", "LaserLoft", "GatorPit", "UpsideDown", "OilAndFire", "Swallowed", "StormFlood", "WalkingFour", "StormBombs", "CrateShot", "GatorTeeth", "GreaseFire", "FenceShield", "SpikedCrates", "BombChain", "MagnetGold", "SawMill", "AnvilRun", "DryIsland", "Patrol", "BeeGarden", "TiltStorm", "Bystander", "GatorLift", "GlassShop"];
}
