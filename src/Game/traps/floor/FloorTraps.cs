using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The room's floor: the tilting floor, and the turning pieces that no button fires.</summary>
public static class FloorTraps
{
    /// <summary>The family's entries in the trap table.</summary>
    public static readonly TrapFamily Family = new(
    [
        new()
        {
            Type = ButtonType.PLATFORM, Name = "TILTING FLOOR", Color = Color.FromHex("#A0704A"), ButtonClass = typeof(ButtonJoystickSlope),
            Icon = FloorIcons.Platform, Sound = FloorSounds.Creak, Loudness = SoundBank.Steady,
            RoomComponents = [typeof(floorController)],
        },
    ],
    [],
    [typeof(spinController)]);
}
