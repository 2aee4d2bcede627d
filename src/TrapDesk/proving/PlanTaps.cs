using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>Taps a trap kind's desk button or an interface button the way a player would: through the pointer (and, for the desk, the camera's ray).</summary>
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

    /// <summary>Presses an interface button in its middle through the pointer; false when it shows nowhere on screen.</summary>
    public static bool TapInterface(HeadlessHost host, Button button)
    {
        if ((button.Graphic ?? button.Object.GetComponentInChildren<Graphic>()) is not { } graphic
            || Interface.ScreenPointOf(host.World, graphic) is not { } point) return false;
        host.Tap(point);
        return true;
    }
}
