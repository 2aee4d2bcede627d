namespace TrapDesk.Game;

/// <summary>The advert layer's hold on the game's sound: every call goes to <see cref="AudioAdaper"/>.</summary>
public sealed class GameAudioSound : IAdvertSound
{
    /// <inheritdoc/>
    public void Pause() => AudioAdaper.Pause();
    /// <inheritdoc/>
    public void Reset() => AudioAdaper.Reset();
    /// <inheritdoc/>
    public void SetGameSound() => AudioAdaper.SetGameSound();
}
