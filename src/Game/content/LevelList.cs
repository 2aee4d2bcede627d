namespace TrapDesk.Game;

/// <summary>The designed levels in play order (asset names under "Levels/"); after the last, every level is a generated room.</summary>
public static class LevelList
{
    /// <summary>The play order. Rooms without enemies (DeskTrial, FullDesk, SharedHatch) are for trying the desk with `sim --room`, not for play.</summary>
    public static readonly string[] Order = ["HammerTime", "PunchLine", "TiltPit", "CannonGallery", "GoldRush", "OilAndFire", "GatorPit", "StormFlood", "FenceDrop", "UpsideDown", "Swallowed", "AnvilRun", "WalkingFour", "BombChain", "Patrol", "CrateShot", "FenceShield", "HoleGold", "Bystander", "StormBombs", "MagnetGold", "SawMill", "GatorTeeth", "LaserLoft", "GlassShop", "DryIsland", "SpikedCrates", "GatorLift", "BeeGarden", "TiltStorm", "GreaseFire"];
}
