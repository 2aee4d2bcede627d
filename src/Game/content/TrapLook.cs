using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The colour and the name of each trap kind's button, strong and easy to tell apart.</summary>
public static class TrapLook
{
    /// <summary>The button colour of a trap kind.</summary>
    public static Color ColorOf(ButtonType type) => type switch
    {
        ButtonType.FLAME => Color.FromHex("#FF5A1F"),
        ButtonType.OIL => Color.FromHex("#3B3B46"),
        ButtonType.WATER => Color.FromHex("#2F9BFF"),
        ButtonType.PLATFORM => Color.FromHex("#A0704A"),
        // Storm night under a yellow bolt: a yellow cap would melt into the hatch's hazard doors.
        ButtonType.LIGHTNING => Color.FromHex("#1D3557"),
        ButtonType.CANNON => Color.FromHex("#5C6B7A"),
        ButtonType.MAGNET => Color.FromHex("#E8243C"),
        ButtonType.GRAVITY => Color.FromHex("#8E5CFF"),
        ButtonType.FAN => Color.FromHex("#35D0C4"),
        ButtonType.FENCE => Color.FromHex("#8BC34A"),
        ButtonType.SMASH => Color.FromHex("#00838F"),
        // Royal purple, so that the gold coin on it stands out, and the button apart from the yellow hatch.
        ButtonType.COIN => Color.FromHex("#7A1FA2"),
        ButtonType.BLACKHOLE => Color.FromHex("#2A1B4D"),
        ButtonType.HAMMER => Color.FromHex("#D9432B"),
        ButtonType.ALIGATOR => Color.FromHex("#2E9E4F"),
        ButtonType.PUNCH => Color.FromHex("#FF4FA3"),
        _ => Color.White,
    };

    /// <summary>The trap's name as a player reads it beside its button.</summary>
    public static string NameOf(ButtonType type) => type switch
    {
        ButtonType.FLAME => "FIRE",
        ButtonType.OIL => "OIL SPILL",
        ButtonType.WATER => "FLOOD",
        ButtonType.PLATFORM => "TILTING FLOOR",
        ButtonType.LIGHTNING => "LIGHTNING",
        ButtonType.CANNON => "CANNON",
        ButtonType.MAGNET => "MAGNET",
        ButtonType.GRAVITY => "GRAVITY FLIP",
        ButtonType.FAN => "FAN",
        ButtonType.FENCE => "FENCE",
        ButtonType.SMASH => "SMASHER",
        ButtonType.COIN => "GOLD LURE",
        ButtonType.BLACKHOLE => "BLACK HOLE",
        ButtonType.HAMMER => "HAMMER",
        ButtonType.ALIGATOR => "ALLIGATOR",
        ButtonType.PUNCH => "PUNCH",
        _ => type.ToString(),
    };

    /// <summary>The button class of a trap kind.</summary>
    public static Type ButtonClassOf(ButtonType type) => type switch
    {
        ButtonType.FLAME => typeof(buttonFire),
        ButtonType.OIL => typeof(ButtonOil),
        ButtonType.WATER => typeof(ButtonWater),
        ButtonType.PLATFORM => typeof(ButtonJoystickSlope),
        ButtonType.LIGHTNING => typeof(ButtonLightning),
        ButtonType.CANNON => typeof(ButtonGun),
        ButtonType.MAGNET => typeof(ButtonMagnet),
        ButtonType.GRAVITY => typeof(ButtonGravity),
        ButtonType.FAN => typeof(FanButton),
        ButtonType.FENCE => typeof(FenceButton),
        ButtonType.SMASH => typeof(SmashButton),
        ButtonType.COIN => typeof(ButtonGold),
        ButtonType.BLACKHOLE => typeof(BlackholeButton),
        ButtonType.HAMMER => typeof(HammerButton),
        ButtonType.ALIGATOR => typeof(AligatorButton),
        ButtonType.PUNCH => typeof(PunchButton),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };
}
