using TrapDesk.Engine;
using static TrapDesk.Game.ButtonIcons;
using static TrapDesk.Game.Shapes;

namespace TrapDesk.Game;

/// <summary>The pictograms on the buttons of the tilting floor; the trap table names them.</summary>
public static class FloorIcons
{
    /// <summary>The tilting floor pictogram.</summary>
    public static void Platform(SceneObject icon)
    {
        Part(icon, "Plank", MeshShape.Box, new Vector3(0, 0, 0), new Vector3(0.42f, Thin, 0.09f), Ink, yaw: 25);
        Part(icon, "Pivot", MeshShape.Box, new Vector3(0, 0.01f, 0.1f), new Vector3(0.12f, Thin, 0.12f), Dark, yaw: 45);
    }
}
