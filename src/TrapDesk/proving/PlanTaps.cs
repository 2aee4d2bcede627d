using System.Numerics;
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

    /// <summary>Presses an interface element in its middle through the pointer; false when it has no place on the canvas.</summary>
    public static bool TapInterface(HeadlessHost host, Component element)
    {
        var world = host.World;
        if (element.GetComponent<RectTransform>() is not { } rect || rect.GetComponentInParent<Canvas>() is not { } canvas
            || rect.CanvasRect(world.ScreenSize) is not { } place) return false;
        // Canvas rectangles are in reference units from the bottom left; the pointer is in pixels from the top left.
        var scale = canvas.ScaleFactor(world.ScreenSize);
        host.Tap(new Vector2(place.Center.X * scale, world.ScreenSize.Y - place.Center.Y * scale));
        return true;
    }
}
