/*
 * Floods the room when a tap gets the lock, using the pour and surface that SetAllVariables must
 * have bound first. Flood stretches the surface over 2 s, then its callback stops the pour and
 * marks the room as Water. If onlySurface is false, the callback also raises the surface as a
 * solid body.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The water button: floods the room, which lightning then strikes whole.</summary>
public sealed class ButtonWater : ButtonController
{
    /// <summary>The water only spreads; copied from the surface when binding.</summary>
    public bool onlySurface = true;
    /// <summary>The room's water pour.</summary>
    [NonSerialized] public WaterParticle? waterParticle;
    [NonSerialized] public WaterSurface? waterSurface;
    /// <summary>The pour's particles.</summary>
    [NonSerialized] public ParticleSystem? water;

    /// <inheritdoc/>
    public override void SetAllVariables()
    {
        if (levelBase == null || !levelBase.Lists(ButtonType)) return;
        waterParticle = FindInRoom<WaterParticle>();
        waterSurface = FindInRoom<WaterSurface>();
        ShowPlatform(waterParticle);
        if (waterSurface != null) onlySurface = waterSurface.isOnlySurface;
        water = waterParticle?.GetComponent<ParticleSystem>();
    }

    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        water?.Play();
        PlayOwnSound();
        VibrateMedium();
        Flood();
        HandBack();
    }

    void Flood()
    {
        var surface = waterSurface;
        if (surface == null) return;
        var t = surface.Transform;
        var room = levelBase;
        // Covers the 2 s spread, plus the 1 s rise that follows it when the water also rises: 3 s
        // in all.
        surface.flood.Begin(0, onlySurface ? 2f : 3f);
        Tweens.ScaleX(t, 8f, 2f);
        // Only this tween carries the callback, so it runs once, though both axes finish together.
        Tweens.ScaleZ(t, 8f, 2f).OnComplete(() =>
        {
            water?.Stop();
            if (room != null) room.roomSituation = LevelBaseController.RoomSituation.Water;
            if (onlySurface) return;
            Tweens.MoveLocalY(t, surface.riseHeight, 1f);
            surface.Object.AddComponent<BoxCollider>();
            var body = surface.Object.AddComponent<RigidBody>();
            // Kinematic, because the tween above sets the height; gravity and contacts must not
            // move the body.
            body.IsKinematic = true;
            body.ContinuousDetection = true;
        });
    }
}
