namespace TrapDesk.Game;

/// <summary>The sixteen trap kinds, each with its own button class.</summary>
public enum ButtonType
{
    /// <summary>Fire (buttonFire).</summary>
    FLAME = 0,
    /// <summary>Oil spill (ButtonOil).</summary>
    OIL = 1,
    /// <summary>Flood of water (ButtonWater).</summary>
    WATER = 2,
    /// <summary>Tilting floor (ButtonJoystickSlope).</summary>
    PLATFORM = 3,
    /// <summary>Lightning (ButtonLightning).</summary>
    LIGHTNING = 4,
    /// <summary>Cannon (ButtonGun).</summary>
    CANNON = 5,
    /// <summary>Magnet (ButtonMagnet).</summary>
    MAGNET = 6,
    /// <summary>Gravity flip (ButtonGravity).</summary>
    GRAVITY = 7,
    /// <summary>Fan (FanButton).</summary>
    FAN = 8,
    /// <summary>Fence (FenceButton).</summary>
    FENCE = 9,
    /// <summary>Smash machine (SmashButton).</summary>
    SMASH = 10,
    /// <summary>Gold lure (ButtonGold).</summary>
    COIN = 11,
    /// <summary>Black hole (BlackholeButton).</summary>
    BLACKHOLE = 12,
    /// <summary>Hammer (HammerButton).</summary>
    HAMMER = 13,
    /// <summary>Alligator platform (AligatorButton).</summary>
    ALIGATOR = 14,
    /// <summary>Punch machine (PunchButton).</summary>
    PUNCH = 15,
}
