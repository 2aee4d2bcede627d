namespace TrapDesk.Game;

/// <summary>
/// One interstitial request: stops game time while the advert shows, so that nothing of the game goes on unseen
/// behind it (the next room waits for it to close), and turns the advert layer's statuses into the caller's one
/// completion.
/// </summary>
internal sealed class InterstitialRequest(Action callback)
{
    bool done, paused;

    public void OnStatus(LumoraIntersitialStatus status)
    {
        if (status == LumoraIntersitialStatus.SHOW)
        {
            if (done || paused) return;
            paused = true;
            TimeScaler.Pause();
            return;
        }
        if (paused)
        {
            paused = false;
            TimeScaler.Resume();
        }
        if (done) return;
        done = true;
        callback();
    }
}
