using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The desktop's stand-in for a phone's haptics: each pattern becomes a short shake of the camera
/// (see <see cref="CameraShake"/>) whose strength follows the pattern.
/// </summary>
public static class Haptics
{
    /// <summary>How hard and how long each pattern shakes: (metres of offset, seconds).</summary>
    public static (float strength, float seconds) ShakeOf(HapticType type) => type switch
    {
        HapticType.Selection => (0.01f, 0.06f),
        HapticType.LightImpact or HapticType.SoftImpact => (0.02f, 0.08f),
        HapticType.MediumImpact => (0.04f, 0.12f),
        HapticType.HeavyImpact or HapticType.RigidImpact => (0.08f, 0.18f),
        HapticType.Success => (0.03f, 0.25f),
        HapticType.Warning => (0.05f, 0.2f),
        HapticType.Failure => (0.09f, 0.35f),
        _ => (0f, 0f),
    };

    /// <summary>Plays one pattern: every camera shake in the scenes hears it, and the event feed reports it.</summary>
    public static void Play(HapticType type)
    {
        EventFeed.Report("haptic", ("type", type.ToString()));
        foreach (var shake in SceneManager.Current.FindAll<CameraShake>()) shake.Shake(type);
    }

    /// <summary>Stops a continuous pattern; the desktop plays none, so there is nothing to stop.</summary>
    public static void StopContinuous() { }
}
