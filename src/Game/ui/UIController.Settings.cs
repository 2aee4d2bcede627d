using TrapDesk.Engine;

namespace TrapDesk.Game;

// The settings panel: a gear that slides out the sound, vibration and privacy buttons below it.
public sealed partial class UIController
{
    /// <summary>Seconds the settings buttons take to slide out or back.</summary>
    public const float SettingsSlideSeconds = 0.5f;

    /// <summary>The gear that opens and closes the settings panel.</summary>
    public Button? settingsButton;
    /// <summary>Switches the sound.</summary>
    public Button? volumeButton;
    /// <summary>Switches the vibration.</summary>
    public Button? hapticButton;
    /// <summary>Opens the privacy policy.</summary>
    public Button? GDPRButton;
    /// <summary>The mark that shows the vibration is on.</summary>
    public Image? hapticImage;
    /// <summary>The mark that shows the sound is on.</summary>
    public Image? volumeImage;
    /// <summary>Where the settings buttons rest while the panel is closed.</summary>
    public RectTransform? startPosition;
    /// <summary>Where the sound button stands while the panel is open.</summary>
    public RectTransform? volumePosition;
    /// <summary>Where the vibration button stands while the panel is open.</summary>
    public RectTransform? hapticPosition;
    /// <summary>Where the privacy button stands while the panel is open.</summary>
    public RectTransform? GDPRPosition;
    public bool isSettingsActive;

    void BindSettingsPanel()
    {
        volumeButton?.AddListener(VolumeButton);
        hapticButton?.AddListener(HapticButton);
        GDPRButton?.AddListener(GDPRButtonFun);
        settingsButton?.AddListener(SettingsButton);
        // The marks follow the switches the player kept from an earlier run.
        volumeImage?.Object.SetActive(SoundController.Instance is not { mute: true });
        hapticImage?.Object.SetActive(HapticFeedbackController.Instance is not { mute: true });
        ShowSettingSwitches(isSettingsActive);
    }

    Button?[] SettingSwitches => [volumeButton, hapticButton, GDPRButton];

    // Folded behind the gear the switches cannot be seen, so they are not drawn at all.
    void ShowSettingSwitches(bool shown)
    {
        foreach (var b in SettingSwitches) b?.Object.SetActive(shown);
    }

    /// <summary>Opens the settings panel if it is closed (the pause panel's Settings does this).</summary>
    public void OpenSettings()
    {
        if (!isSettingsActive) SettingsButton();
    }

    /// <summary>Closes the settings panel if it is open.</summary>
    public void CloseSettings()
    {
        if (isSettingsActive) SettingsButton();
    }

    /// <summary>The gear: slides the three settings buttons out to their places, or back behind the gear.</summary>
    public void SettingsButton()
    {
        var settingButtons = SettingSwitches;
        if (!isSettingsActive)
        {
            isSettingsActive = true;
            // The folded-out switches cover none of the desk, so the desk stays in play while they show.
            GameScreen.Report("settings", true);
            ShowSettingSwitches(true);
            foreach (var b in settingButtons) if (b != null) b.Interactable = true;
            SlideTo(volumeButton, volumePosition);
            SlideTo(hapticButton, hapticPosition);
            SlideTo(GDPRButton, GDPRPosition);
            return;
        }
        isSettingsActive = false;
        GameScreen.Report("settings", false);
        SlideTo(volumeButton, startPosition)?.OnComplete(() =>
        {
            foreach (var b in settingButtons) if (b != null) b.Interactable = false;
            if (!isSettingsActive) ShowSettingSwitches(false);
        });
        SlideTo(hapticButton, startPosition);
        SlideTo(GDPRButton, startPosition);
    }

    /// <summary>Switches the sound: the mark shows while it is on. Only later sounds are affected; the switch is kept.</summary>
    public void VolumeButton()
    {
        Log.Info("Clicked");
        if (SoundController.Instance is not { } sound) return;
        volumeImage?.Object.SetActive(sound.mute);
        sound.mute = !sound.mute;
        MuteSettings.SaveSoundMuted(sound.mute);
        EventFeed.Report("setting", ("name", "sound"), ("on", !sound.mute));
    }

    /// <summary>Switches the vibration: the mark shows while it is on; the switch is kept.</summary>
    public void HapticButton()
    {
        if (HapticFeedbackController.Instance is not { } haptics) return;
        hapticImage?.Object.SetActive(haptics.mute);
        haptics.mute = !haptics.mute;
        MuteSettings.SaveVibrationMuted(haptics.mute);
        EventFeed.Report("setting", ("name", "vibration"), ("on", !haptics.mute));
    }

    /// <summary>Opens the publisher's privacy policy in the system browser.</summary>
    public void GDPRButtonFun() => LumoraUtils.OpenPrivacyURL();

    static Tween? SlideTo(Button? button, RectTransform? place)
    {
        var rect = button?.GetComponent<RectTransform>();
        if (rect == null || place == null) return null;
        return Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, place.AnchoredPosition, SettingsSlideSeconds, rect).SetUnscaled();
    }
}
