/*
 * Builds the trap table's entries for the impact machines as one static TrapFamily. Each entry
 * ties a button type to its label, colour and button class, to the functions that draw its icon,
 * synthesise its sound and build its prefab, and to the component types that the machine uses in a
 * room. Those functions are passed as method groups, so filling in the entries runs none of them.
 * The two lists after the entries are empty for this family.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The impact machines: hammer, punch machine, smash machine, alligator platform and fence.</summary>
public static class ImpactTraps
{
    /// <summary>The family's entries in the trap table.</summary>
    public static readonly TrapFamily Family = new(
    [
        new()
        {
            // The string given with a prefab is separate from the name its builder gives the root:
            // "PunchMachine" below goes with a root named "Punch Machine".
            Type = ButtonType.HAMMER, Name = "HAMMER", Color = Color.FromHex("#D9432B"), ButtonClass = typeof(HammerButton),
            Icon = ImpactIcons.Hammer, Sound = ImpactSounds.Hammer, Loudness = SoundBank.Hit,
            Prefabs = [new("Hammer", ImpactPrefabs.Hammer)],
            RoomComponents = [typeof(HammerController), typeof(HammerCollision)],
        },
        new()
        {
            Type = ButtonType.PUNCH, Name = "PUNCH", Color = Color.FromHex("#FF4FA3"), ButtonClass = typeof(PunchButton),
            Icon = ImpactIcons.Punch, Sound = ImpactSounds.Punch, Loudness = SoundBank.Hit,
            Prefabs = [new("PunchMachine", ImpactPrefabs.PunchMachine)],
            RoomComponents = [typeof(PunchMachineController), typeof(PunchCollision)],
        },
        new()
        {
            Type = ButtonType.SMASH, Name = "SMASHER", Color = Color.FromHex("#00838F"), ButtonClass = typeof(SmashButton),
            Icon = ImpactIcons.Smash, Sound = ImpactSounds.Smash, Loudness = SoundBank.Hit,
            Prefabs = [new("SmashMachine", ImpactPrefabs.SmashMachine)],
            RoomComponents = [typeof(SmashMachineController), typeof(SmashCollision)],
        },
        new()
        {
            Type = ButtonType.ALIGATOR, Name = "ALLIGATOR", Color = Color.FromHex("#2E9E4F"), ButtonClass = typeof(AligatorButton),
            Icon = ImpactIcons.Alligator, Sound = ImpactSounds.Alligator, Loudness = SoundBank.Hit,
            Prefabs = [new("Alligator", ImpactPrefabs.Alligator)],
            RoomComponents = [typeof(AligatorController)],
        },
        new()
        {
            Type = ButtonType.FENCE, Name = "FENCE", Color = Color.FromHex("#8BC34A"), ButtonClass = typeof(FenceButton),
            Icon = ImpactIcons.Fence, Sound = ImpactSounds.Fence, Loudness = SoundBank.Bright,
            Prefabs = [new("Fence", ImpactPrefabs.Fence)],
            RoomComponents = [typeof(FenceControl)],
        },
    ],
    [],
    []);
}
