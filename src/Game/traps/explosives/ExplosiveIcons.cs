using TrapDesk.Engine;
using static TrapDesk.Game.ButtonIcons;
using static TrapDesk.Game.Shapes;

namespace TrapDesk.Game;

/// <summary>The pictograms on the buttons of the cannon and the lightning; the trap table names them.</summary>
public static class ExplosiveIcons
{
    static readonly Color bolt = Color.FromHex("#FFE14D");

    /// <summary>The cannon pictogram.</summary>
    public static void Cannon(SceneObject icon)
    {
        // Seen from the side: a fat barrel raised to the right, its muzzle, and the wheel under its back end.
        Part(icon, "Barrel", MeshShape.Box, new Vector3(0.03f, 0, -0.03f), new Vector3(0.4f, Thin, 0.16f), Dark, yaw: 25);
        Part(icon, "Muzzle", MeshShape.Box, new Vector3(0.21f, 0.005f, -0.115f), new Vector3(0.07f, Thin, 0.22f), Dark, yaw: 25);
        Part(icon, "Wheel", MeshShape.Cylinder, new Vector3(-0.1f, 0.01f, 0.1f), new Vector3(0.22f, Thin, 0.22f), Ink);
        Part(icon, "Hub", MeshShape.Cylinder, new Vector3(-0.1f, 0.02f, 0.1f), new Vector3(0.08f, Thin, 0.08f), Dark);
    }

    /// <summary>The lightning pictogram.</summary>
    public static void Lightning(SceneObject icon)
    {
        Part(icon, "Upper", MeshShape.Box, new Vector3(0.04f, 0, -0.12f), new Vector3(0.12f, Thin, 0.24f), bolt, yaw: -25);
        Part(icon, "Middle", MeshShape.Box, new Vector3(0, 0.005f, 0), new Vector3(0.28f, Thin, 0.09f), bolt);
        Part(icon, "Lower", MeshShape.Box, new Vector3(-0.04f, 0, 0.12f), new Vector3(0.12f, Thin, 0.24f), bolt, yaw: -25);
    }
}
