using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>
/// Plays the game headless as a player who knows the rooms: each room's recorded solution, timed from its
/// "level_loaded" as the prover times it, and in a room without one, every usable button in turn. Follows level
/// changes and restarts, and answers what comes over the desk: no to the review prompt, and an offered skin is
/// claimed, or refused when no video comes to claim it with. While something covers the desk the plan waits.
/// </summary>
public sealed class BotPlayer
{
    /// <summary>How often a room without a solution gets its next button.</summary>
    public const float FallbackTapGap = 0.25f;

    /// <summary>Game seconds the bot waits for the video of a claimed skin before it refuses the skin.</summary>
    public const float ClaimPatience = 10f;

    IReadOnlyList<PlannedTap> plan = [];
    float start, nextFallbackTap, lastStep;
    float? claimedAt;
    int next;

    /// <summary>Starts following the rooms the world loads.</summary>
    public BotPlayer(World world) => world.Feed.AddListener(e =>
    {
        if (e.Name != "level_loaded") return;
        plan = LevelController.Instance?.currentLevelData?.solution ?? [];
        start = (float)e.Time;
        next = 0;
        claimedAt = null;
    });

    /// <summary>Taps what is due before the host's next frame.</summary>
    public void Step(HeadlessHost host)
    {
        var now = host.GameTime;
        float passed = now - lastStep;
        lastStep = now;
        if (AnswerDialogs(host, now)) return;
        if (GameScreen.AnyOpen)
        {
            // The desk takes nothing while something covers it (the level-end advert over the next room's start):
            // the plan waits, and its taps keep their spacing from the moment the desk is free again.
            start += passed;
            nextFallbackTap += passed;
            return;
        }
        if (plan.Count > 0)
        {
            while (next < plan.Count && start + plan[next].at <= now + 1e-4f) PlanTaps.Tap(host, plan[next++].type);
            return;
        }
        if (now < nextFallbackTap) return;
        nextFallbackTap = now + FallbackTapGap;
        if (DeskController.Instance is { buttonsCanToucheable: true } desk && desk.AllButtons.FirstOrDefault(b => b != null && b.isActive) is { } usable)
            PlanTaps.Tap(host, usable.ButtonType);
    }

    // True when the bot pressed an interface button this frame.
    bool AnswerDialogs(HeadlessHost host, float now)
    {
        if (ReviewView.s_popup?.Transform.Find("NoButton")?.Object.GetComponent<Button>() is { Object.ActiveInHierarchy: true } no)
            return PlanTaps.TapInterface(host, no);
        if (UIController.Instance is not { } ui) return false;
        if (ui.getSkinButton is { Object.ActiveInHierarchy: true } claim && claimedAt == null)
        {
            claimedAt = now;
            return PlanTaps.TapInterface(host, claim);
        }
        if (claimedAt is { } at && now - at > ClaimPatience && ui.giveUpSkin is { Object.ActiveInHierarchy: true } refuse)
        {
            claimedAt = null;
            return PlanTaps.TapInterface(host, refuse);
        }
        return false;
    }
}
