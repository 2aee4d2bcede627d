namespace TrapDesk.Game;

/// <summary>One interstitial request: turns the advert layer's statuses into the caller's one completion.</summary>
internal sealed class InterstitialRequest(Action callback)
{
    bool done;

    public void OnStatus(LumoraIntersitialStatus status)
    {
        if (status == LumoraIntersitialStatus.SHOW || done) return;
        done = true;
        callback();
    }
}
