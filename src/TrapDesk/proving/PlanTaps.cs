using System.Numerics;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>Taps a trap kind's desk button or an interface button the way a player would: through the pointer (and, for the desk, the camera's ray).</summary>
public static class PlanTaps
{
    /// <summary>Taps the button; false (and a refused "tap" event) when the button is not on the desk.</summary>
    public static bool Tap(HeadlessHost host, ButtonType type)
    {
        if (DeskButton(type) is { } button && host.TapWorldPoint(button.Transform.Position)) return true;
        EventFeed.Report("tap", ("type", type.ToString()), ("accepted", false), ("reason", "the button is not on the desk"));
        return false;
    }

    /// <summary>Presses an interface button in its middle through the pointer; false when it shows nowhere on screen.</summary>
    public static bool TapInterface(HeadlessHost host, Button button)
    {
        if (ScreenPoint(host.World, button) is not { } point) return false;
        host.Tap(point);
        return true;
    }

    /// <summary>The trap kind's button when it stands on the desk, else none.</summary>
    public static ButtonController? DeskButton(ButtonType type)
    {
        var button = DeskController.Instance?.AllButtons.FirstOrDefault(b => b != null && b.ButtonType == type);
        return button != null && button.Object.ActiveInHierarchy ? button : null;
    }

    /// <summary>The middle of an interface button on screen; none when it shows nowhere.</summary>
    public static Vector2? ScreenPoint(World world, Button button)
        => (button.Graphic ?? button.Object.GetComponentInChildren<Graphic>()) is { } graphic ? world.Interface.ScreenPointOf(graphic) : null;
}
