using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Every vibration of the game goes through here: named patterns, a global minimum gap that drops
/// (never delays) a vibration that comes too soon, and a mute switch.
/// </summary>
public sealed class HapticFeedbackController : Singleton<HapticFeedbackController>
{
    /// <summary>The game controller.</summary>
    [NonSerialized] public GameController? gameController;
    /// <summary>Intensity of a continuous haptic.</summary>
    public float continuesHapticIntensity = 1f;
    /// <summary>Sharpness of a continuous haptic.</summary>
    public float continuesHapticSharpness = 0.5f;
    /// <summary>Shortest gap between two vibrations; 0 or less switches the limit off.</summary>
    public float minimumDurationBetweenHaptics = 0.05f;
    /// <summary>Game time of the last vibration sent.</summary>
    public float lastHapticTime;
    /// <summary>A running continuous haptic stops this long after its last order.</summary>
    public float continousHapticMinTime = 0.25f;
    /// <summary>Game time of the last order for a continuous haptic.</summary>
    public float lastOrderTime;
    /// <summary>Whether a continuous haptic runs.</summary>
    public bool isContinousHapticRunning;
    /// <summary>No vibration at all; the stored switch of the settings panel wins over the scene's value.</summary>
    public bool mute;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        // The player's switch from the settings panel outlives the run.
        mute = MuteSettings.VibrationMuted(mute);
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        gameController = GameController.Request();
        if (gameController == null) return;
        // The desk vibrates a lost level itself; the lose event comes again with its restart, which is no failure.
        gameController.onScoreChanged.AddListener(ScoreChanged);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (isContinousHapticRunning && Time.GameTime - lastOrderTime > continousHapticMinTime) StopContinuesHaptic();
    }

    /// <summary>Plays a pattern unless muted or too soon after the last one.</summary>
    public void Vibrate(HapticType type)
    {
        if (mute) return;
        if (minimumDurationBetweenHaptics > 0 && Time.GameTime - lastHapticTime < minimumDurationBetweenHaptics) return;
        Haptics.Play(type);
        lastHapticTime = Time.GameTime;
    }

    /// <summary>Medium impact.</summary>
    public void VibrateMedium() { if (!mute) Vibrate(HapticType.MediumImpact); }
    /// <summary>Heavy impact.</summary>
    public void VibrateHeavy() { if (!mute) Vibrate(HapticType.HeavyImpact); }
    /// <summary>Success.</summary>
    public void VibrateSuccess() { if (!mute) Vibrate(HapticType.Success); }
    /// <summary>Failure.</summary>
    public void VibrateFailure() { if (!mute) Vibrate(HapticType.Failure); }
    /// <summary>Success, for a score change; the value is not used.</summary>
    public void ScoreChanged(int score) { if (!mute) Vibrate(HapticType.Success); }
    /// <summary>Selection.</summary>
    public void VibrateSelection() { if (!mute) Vibrate(HapticType.Selection); }
    /// <summary>Selection.</summary>
    public void Selection() { if (!mute) Vibrate(HapticType.Selection); }
    /// <summary>Light impact.</summary>
    public void VibrateLight() { if (!mute) Vibrate(HapticType.LightImpact); }
    /// <summary>Warning.</summary>
    public void VibrateWarning() { if (!mute) Vibrate(HapticType.Warning); }
    /// <summary>Soft impact.</summary>
    public void VibrateSoft() { if (!mute) Vibrate(HapticType.SoftImpact); }
    /// <summary>Medium impact.</summary>
    public void MediumHaptic() { if (!mute) Vibrate(HapticType.MediumImpact); }

    /// <summary>Stops the continuous haptic.</summary>
    public void StopContinuesHaptic()
    {
        Haptics.StopContinuous();
        isContinousHapticRunning = false;
    }
}
