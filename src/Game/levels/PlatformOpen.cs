using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Marks the platform of a trap device, shown when the room offers the device.</summary>
public sealed class PlatformOpen : Component { }
