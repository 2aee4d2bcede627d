namespace TrapDesk.Game;

/// <summary>How the advert layer pauses the game's sound while an advert shows; the sound side plugs itself in.</summary>
public interface IAdvertSound
{
    /// <summary>An advert opened.</summary>
    void Pause();
    /// <summary>An interstitial closed or failed.</summary>
    void Reset();
    /// <summary>An advert closed or an interstitial failed: the game's sound plays again.</summary>
    void SetGameSound();
}
