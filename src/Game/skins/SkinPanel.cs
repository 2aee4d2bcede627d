using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The skin panel; while it is open the trap buttons ignore taps.</summary>
public sealed class SkinPanel : Singleton<SkinPanel>
{
    /// <summary>Whether the panel is open.</summary>
    public bool isPanelActive;
    /// <summary>The panel's object.</summary>
    public SceneObject? skinPanel;
}
