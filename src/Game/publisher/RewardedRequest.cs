namespace TrapDesk.Game;

/// <summary>One rewarded-video request: stops game time while the video shows and runs the reward when it is earned.</summary>
internal sealed class RewardedRequest(Action completed)
{
    public void OnStatus(LumoraVideoStatus status)
    {
        switch (status)
        {
            case LumoraVideoStatus.SHOW:
                TimeScaler.Pause();
                break;
            case LumoraVideoStatus.CLOSE:
            case LumoraVideoStatus.CANCEL:
                TimeScaler.Resume();
                break;
            case LumoraVideoStatus.SUCCESS:
                completed();
                break;
        }
    }
}
