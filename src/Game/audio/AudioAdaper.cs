using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Pauses and resumes all game audio while the publisher's adverts are on screen.</summary>
public static class AudioAdaper
{
    /// <summary>Freezes every game sound where it is.</summary>
    public static void Pause() => AudioSource.GlobalPause = true;

    /// <summary>Lets the game sounds go on.</summary>
    public static void Reset() => AudioSource.GlobalPause = false;

    /// <summary>Lets the game sounds go on.</summary>
    public static void SetGameSound() => AudioSource.GlobalPause = false;
}
