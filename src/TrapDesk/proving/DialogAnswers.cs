using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>
/// Answers what comes over the desk between rooms as a patient player does: no to the review prompt, and an offered
/// skin is claimed, or refused when no video comes to claim it with.
/// </summary>
public sealed class DialogAnswers
{
    /// <summary>Game seconds to wait for the video of a claimed skin before the skin is refused.</summary>
    public const float ClaimPatience = 10f;

    float? claimedAt;

    /// <summary>Forgets a claim in progress (a new room was built).</summary>
    public void Reset() => claimedAt = null;

    /// <summary>Presses the answer to an open dialog; true when an interface button was pressed this frame.</summary>
    public bool Step(HeadlessHost host, float now)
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
