using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The player's sound and vibration switches, kept in the stored settings so that they hold from one launch to the
/// next. A switch never touched keeps what the scene set.
/// </summary>
public static class MuteSettings
{
    /// <summary>Stored as 1 while the sound is off.</summary>
    public const string SoundMutedKey = "TD_SoundMuted";
    /// <summary>Stored as 1 while the vibration (the camera shake on the desktop) is off.</summary>
    public const string VibrationMutedKey = "TD_VibrationMuted";

    /// <summary>Whether the sound is off; <paramref name="sceneValue"/> until the player has switched it.</summary>
    public static bool SoundMuted(bool sceneValue) => Read(SoundMutedKey, sceneValue);

    /// <summary>Whether the vibration is off; <paramref name="sceneValue"/> until the player has switched it.</summary>
    public static bool VibrationMuted(bool sceneValue) => Read(VibrationMutedKey, sceneValue);

    /// <summary>Keeps the sound switch and writes the settings out.</summary>
    public static void SaveSoundMuted(bool muted) => LumoraUtils.SaveStoredIntByKeyValue(SoundMutedKey, muted ? 1 : 0);

    /// <summary>Keeps the vibration switch and writes the settings out.</summary>
    public static void SaveVibrationMuted(bool muted) => LumoraUtils.SaveStoredIntByKeyValue(VibrationMutedKey, muted ? 1 : 0);

    static bool Read(string key, bool sceneValue)
    {
        var settings = StoredSettings.Current;
        return settings.HasKey(key) ? settings.GetInt(key) != 0 : sceneValue;
    }
}
