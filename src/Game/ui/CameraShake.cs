using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Shakes its object (the camera) briefly when a haptic pattern plays, stronger for heavier patterns.</summary>
public sealed class CameraShake : Component
{
    /// <summary>Multiplies every shake; 0 turns shaking off.</summary>
    public float scale = 1f;

    [NonSerialized] Vector3 offset;
    [NonSerialized] float strength;
    [NonSerialized] float duration;
    [NonSerialized] float left;
    // Its own random source, so that a shake never changes what the game's seeded draws give.
    [NonSerialized] Random jitter = new(17);

    /// <summary>Starts a shake for a pattern; a stronger one replaces a weaker one under way.</summary>
    public void Shake(HapticType type)
    {
        var (s, d) = Haptics.ShakeOf(type);
        s *= scale;
        if (s <= 0 || (left > 0 && s < strength * (left / duration))) return;
        strength = s;
        duration = d;
        left = d;
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        Transform.LocalPosition -= offset;
        offset = Vector3.Zero;
        if (left <= 0) return;
        left -= Time.UnscaledDelta;
        var fade = MathF.Max(0, left / duration);
        offset = new Vector3(jitter.NextSingle() * 2 - 1, jitter.NextSingle() * 2 - 1, 0) * strength * fade;
        Transform.LocalPosition += offset;
    }
}
