/*
 * Spills oil when a tap gets the lock, using the pour and slick that SetAllVariables must have
 * bound first. The tap starts the pour and stretches the slick by tweens. When they end, a
 * callback stops the pour and sets the room's situation to Oil, which buttonFire reads to choose
 * its blast.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The oil button: spills oil over the floor, which fire then sets ablaze.</summary>
public sealed class ButtonOil : ButtonController
{
    /// <summary>The room's oil pour.</summary>
    [NonSerialized] public OilParticle? oilParticle;
    /// <summary>The room's oil slick.</summary>
    [NonSerialized] public OilSurface? OilSurface;
    /// <summary>The pour's particles.</summary>
    [NonSerialized] public ParticleSystem? oil;

    /// <inheritdoc/>
    public override void SetAllVariables()
    {
        if (levelBase == null || !levelBase.Lists(ButtonType)) return;
        oilParticle = FindInRoom<OilParticle>();
        OilSurface = FindInRoom<OilSurface>();
        ShowPlatform(oilParticle);
        oil = oilParticle?.GetComponent<ParticleSystem>();
    }

    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        oil?.Play();
        PlayOwnSound();
        VibrateMedium();
        if (OilSurface != null)
        {
            var t = OilSurface.Transform;
            var room = levelBase;
            // Matches the tweens' 0.3 s delay and 2 s length, so the slick's reported activity
            // ends as the room turns to Oil, 2.3 s after the tap.
            OilSurface.spread.Begin(0.3f, 2f);
            Tweens.ScaleX(t, 8f, 2f).SetDelay(0.3f);
            Tweens.ScaleZ(t, 8f, 2f).SetDelay(0.3f).OnComplete(() =>
            {
                oil?.Stop();
                if (room != null) room.roomSituation = LevelBaseController.RoomSituation.Oil;
            });
        }
        HandBack();
    }
}
