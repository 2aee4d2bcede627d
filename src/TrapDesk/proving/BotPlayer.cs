using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>
/// Plays the game headless as a player who knows the rooms: each room's recorded solution, timed from its
/// "level_loaded" as the prover times it, and in a room without one, every usable button in turn. Follows level
/// changes and restarts, and answers what comes over the desk (<see cref="DialogAnswers"/>). While something
/// covers the desk the plan waits.
/// </summary>
public sealed class BotPlayer
{
    /// <summary>How often a room without a solution gets its next button.</summary>
    public const float FallbackTapGap = 0.25f;

    readonly DialogAnswers dialogs = new();
    IReadOnlyList<PlannedTap> plan = [];
    float start, nextFallbackTap, lastStep;
    int next;

    /// <summary>Starts following the rooms the world loads.</summary>
    public BotPlayer(World world) => world.Feed.AddListener(e =>
    {
        if (e.Name != "level_loaded") return;
        plan = LevelController.Instance?.currentLevelData?.solution ?? [];
        start = (float)e.Time;
        next = 0;
        dialogs.Reset();
    });

    /// <summary>Taps what is due before the host's next frame.</summary>
    public void Step(HeadlessHost host)
    {
        var now = host.GameTime;
        float passed = now - lastStep;
        lastStep = now;
        if (dialogs.Step(host, now)) return;
        if (GameScreen.AnyOpen)
        {
            // The desk takes nothing while something covers it: the plan waits, and its taps keep their spacing from
            // the moment the desk is free again.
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
}
