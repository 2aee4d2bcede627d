using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The explosives and projectiles: cannon and lightning, and the bomb that any blast sets off.</summary>
public static class ExplosiveTraps
{
    /// <summary>The family's entries in the trap table.</summary>
    public static readonly TrapFamily Family = new(
    [
        new()
        {
            Type = ButtonType.CANNON, Name = "CANNON", Color = Color.FromHex("#5C6B7A"), ButtonClass = typeof(ButtonGun),
            Icon = ExplosiveIcons.Cannon, Sound = ExplosiveSounds.Cannon, Loudness = SoundBank.Hit,
            Prefabs = [new("Cannon", ExplosivePrefabs.Cannon)],
            RoomComponents = [typeof(CannonBallController), typeof(ChangeBallLayer), typeof(GunController)],
        },
        // Storm night under a yellow bolt: a yellow cap would melt into the hatch's hazard doors.
        new()
        {
            Type = ButtonType.LIGHTNING, Name = "LIGHTNING", Color = Color.FromHex("#1D3557"), ButtonClass = typeof(ButtonLightning),
            Icon = ExplosiveIcons.Lightning, Sound = ExplosiveSounds.Lightning, Loudness = SoundBank.Hit,
            Prefabs = [new("Lightning", ExplosivePrefabs.Lightning)],
            RoomComponents = [typeof(LightningExplotion)],
        },
    ],
    [new("Bomb", ExplosivePrefabs.Bomb)],
    [typeof(BombController)]);
}
