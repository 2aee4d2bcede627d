using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The object the level loader builds each room under, carrying the main scene's controllers to the room's devices:
/// a device asks the holder above it, never the whole scene, and a device outside any room has none to ask.
/// </summary>
public sealed class RoomHolder : Component
{
    [NonSerialized] SceneControllers? controllers;

    /// <summary>Sets the controllers the room's devices reach.</summary>
    public void Wire(SceneControllers controllers) => this.controllers = controllers;

    /// <summary>The controllers of the room a device stands in; an error naming the device when it stands in none.</summary>
    public static SceneControllers Of(Component device)
        => device.GetComponentInParent<RoomHolder>()?.controllers
           ?? throw new InvalidOperationException($"{device.GetType().Name} on '{device.Object.Name}' stands in no room the level loader built, so it has no controllers to reach.");
}
