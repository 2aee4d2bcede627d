namespace TrapDesk.Game;

/// <summary>
/// A room device whose effect outlasts its button's hand-back (a fan still blowing, a hole still opening):
/// the desk does not call a level lost while one is acting.
/// </summary>
public interface ITrapActivity
{
    /// <summary>Whether the device is still changing what happens in the room.</summary>
    bool IsActing { get; }
}
