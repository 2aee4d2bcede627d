using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The liquids, fire and gold, and the spikes that no button fires.</summary>
public static class LiquidTraps
{
    /// <summary>The family's entries in the trap table.</summary>
    public static readonly TrapFamily Family = new(
    [
        new()
        {
            Type = ButtonType.FLAME, Name = "FIRE", Color = Color.FromHex("#FF5A1F"), ButtonClass = typeof(buttonFire),
            Icon = LiquidIcons.Flame, Sound = LiquidSounds.Flame, Loudness = SoundBank.Steady,
            Prefabs = [new("Flame", LiquidPrefabs.Flame)],
            RoomComponents = [typeof(flameBlendController)],
        },
        new()
        {
            Type = ButtonType.OIL, Name = "OIL SPILL", Color = Color.FromHex("#3B3B46"), ButtonClass = typeof(ButtonOil),
            Icon = LiquidIcons.Oil, Sound = LiquidSounds.Oil, Loudness = SoundBank.Steady,
            Prefabs = [new("Oil", LiquidPrefabs.Oil)],
            RoomComponents = [typeof(OilSurface)],
        },
        new()
        {
            Type = ButtonType.WATER, Name = "FLOOD", Color = Color.FromHex("#2F9BFF"), ButtonClass = typeof(ButtonWater),
            Icon = LiquidIcons.Water, Sound = LiquidSounds.Water, Loudness = SoundBank.Steady,
            Prefabs = [new("Water", LiquidPrefabs.Water)],
            RoomComponents = [typeof(WaterSurface)],
        },
        // Royal purple, so that the gold coin on it stands out, and the button apart from the yellow hatch.
        new()
        {
            Type = ButtonType.COIN, Name = "GOLD LURE", Color = Color.FromHex("#7A1FA2"), ButtonClass = typeof(ButtonGold),
            Icon = LiquidIcons.Coin, Sound = LiquidSounds.Coin, Loudness = SoundBank.Bright,
            Prefabs = [new("Gold", LiquidPrefabs.Gold)],
            RoomComponents = [typeof(GoldController)],
        },
    ],
    [new("Spikes", LiquidPrefabs.Spikes)],
    [typeof(SpikeTrapController)]);
}
