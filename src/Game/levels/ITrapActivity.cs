namespace TrapDesk.Game;

/// <summary>
/// A room device whose effect outlasts its button's hand-back (a fan still blowing, a hole still opening, a liquid
/// still spreading): the desk does not call a level lost while one is acting, and shows it at the trap's hatch.
/// </summary>
public interface ITrapActivity
{
    /// <summary>Whether the device is still changing what happens in the room.</summary>
    bool IsActing { get; }

    /// <summary>The trap whose button set the device going; none for a device that others set off (the bees).</summary>
    ButtonType? FiredBy { get; }

    /// <summary>How far the activity has come, 0 to 1, when its end is known; none when it is not (a hole holding an enemy).</summary>
    float? Progress => null;
}
