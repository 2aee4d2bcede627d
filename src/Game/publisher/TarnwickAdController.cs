namespace TrapDesk.Game;

/// <summary>The scene's starter of the publisher layer, and the door through which a rewarded video skips a level.</summary>
public sealed class TarnwickAdController : Singleton<TarnwickAdController>
{
    /// <summary>Raised by <see cref="RewardPlayer"/>; the level screens listen and pass the level.</summary>
    public readonly GameEvent rewardPlayerRequested = new();

    /// <inheritdoc/>
    protected override void OnFirstFrame() => LumoraManager.Instance.Init();

    /// <summary>Gives the player the level-skip reward.</summary>
    public void RewardPlayer() => rewardPlayerRequested.Invoke();
}
