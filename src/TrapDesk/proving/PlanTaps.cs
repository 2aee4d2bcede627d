using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>Taps the desk button of a trap kind the way a player would: through the pointer and the camera's ray.</summary>
public static class PlanTaps
{
    /// <summary>Taps the button; false (and a refused "tap" event) when the button is not on the desk.</summary>
    public static bool Tap(HeadlessHost host, ButtonType type)
    {
        var button = DeskController.Instance?.AllButtons.FirstOrDefault(b => b != null && b.ButtonType == type);
        if (button != null && button.Object.ActiveInHierarchy && host.TapWorldPoint(button.Transform.Position)) return true;
        EventFeed.Report("tap", ("type", type.ToString()), ("accepted", false), ("reason", "the button is not on the desk"));
        return false;
    }
}
