using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The colour of each trap kind's button, strong and easy to tell apart.</summary>
public static class TrapLook
{
    /// <summary>The button colour of a trap kind.</summary>
    public static Color ColorOf(ButtonType type) => type switch
    {
        ButtonType.FLAME => Color.FromHex("#FF5A1F"),
        ButtonType.OIL => Color.FromHex("#3B3B46"),
        ButtonType.WATER => Color.FromHex("#2F9BFF"),
        ButtonType.PLATFORM => Color.FromHex("#A0704A"),
        ButtonType.LIGHTNING => Color.FromHex("#FFD500"),
        ButtonType.CANNON => Color.FromHex("#5C6B7A"),
        ButtonType.MAGNET => Color.FromHex("#E8243C"),
        ButtonType.GRAVITY => Color.FromHex("#8E5CFF"),
        ButtonType.FAN => Color.FromHex("#35D0C4"),
        ButtonType.FENCE => Color.FromHex("#8BC34A"),
        ButtonType.SMASH => Color.FromHex("#FF8F00"),
        ButtonType.COIN => Color.FromHex("#FFC93C"),
        ButtonType.BLACKHOLE => Color.FromHex("#2A1B4D"),
        ButtonType.HAMMER => Color.FromHex("#D9432B"),
        ButtonType.ALIGATOR => Color.FromHex("#2E9E4F"),
        ButtonType.PUNCH => Color.FromHex("#FF4FA3"),
        _ => Color.White,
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
