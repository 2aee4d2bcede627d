/*
 * Declares the force fields as data: each button entry ties a ButtonType to its button class,
 * icon, sound and loudness, plus prefabs and room components where the trap has a device in the
 * room. Gravity has neither, because its button changes the world's gravity itself. The two lists
 * after the entries hold the bee hive's prefab and components, which belong to no button. Icons,
 * sounds and prefabs are given as functions, so declaring the table builds none of them.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The force fields: fan, black hole, magnet with the anvil it pulls, gravity flip, and the bee hive that no button fires.</summary>
public static class FieldTraps
{
    /// <summary>The family's entries in the trap table.</summary>
    public static readonly TrapFamily Family = new(
    [
        new()
        {
            // The anvil is listed with the magnet because MagnetController moves only objects
            // carrying MetalMovement, which the anvil's prefab adds.
            Type = ButtonType.MAGNET, Name = "MAGNET", Color = Color.FromHex("#E8243C"), ButtonClass = typeof(ButtonMagnet),
            Icon = FieldIcons.Magnet, Sound = FieldSounds.Magnet, Loudness = SoundBank.Steady,
            Prefabs = [new("Magnet", FieldPrefabs.Magnet), new("Anvil", FieldPrefabs.Anvil)],
            RoomComponents = [typeof(MagnetController), typeof(MetalMovement)],
        },
        new()
        {
            Type = ButtonType.GRAVITY, Name = "GRAVITY FLIP", Color = Color.FromHex("#8E5CFF"), ButtonClass = typeof(ButtonGravity),
            Icon = FieldIcons.Gravity, Sound = _ => FieldSounds.Gravity(), Loudness = SoundBank.Bright,
        },
        new()
        {
            Type = ButtonType.FAN, Name = "FAN", Color = Color.FromHex("#35D0C4"), ButtonClass = typeof(FanButton),
            Icon = FieldIcons.Fan, Sound = FieldSounds.Fan, Loudness = SoundBank.Quiet,
            Prefabs = [new("Fan", FieldPrefabs.Fan)],
            RoomComponents = [typeof(FanController)],
        },
        new()
        {
            Type = ButtonType.BLACKHOLE, Name = "BLACK HOLE", Color = Color.FromHex("#2A1B4D"), ButtonClass = typeof(BlackholeButton),
            Icon = FieldIcons.Blackhole, Sound = FieldSounds.Blackhole, Loudness = SoundBank.Hit,
            Prefabs = [new("BlackHole", FieldPrefabs.BlackHole)],
            RoomComponents = [typeof(BlackholeController)],
        },
    ],
    [new("BeeHive", FieldPrefabs.BeeHive)],
    [typeof(BeeController), typeof(BeeChase)]);
}
