/*
 * Builds each pictogram by adding flat coloured parts to the icon object it is given. The shapes
 * lie in the XZ plane with −Z towards the top of the picture, and Thin is their height along Y.
 * Parts that must show on top of others are raised by 0.01, since equal heights would leave the
 * overlapping faces level.
 */
using TrapDesk.Engine;
using static TrapDesk.Game.ButtonIcons;
using static TrapDesk.Game.Shapes;

namespace TrapDesk.Game;

/// <summary>The pictograms on the buttons of the force fields; the trap table names them.</summary>
public static class FieldIcons
{
    /// <summary>The fan pictogram.</summary>
    public static void Fan(SceneObject icon)
    {
        for (int i = 0; i < 3; i++)
        {
            // Blades sit a third of a turn apart, 0.11 from the centre: blade 1 is at 120°, so x ≈
            // 0.095 and z = -0.055. The yaw repeats that angle in degrees to lay the long side
            // along the spoke.
            var a = i * 120f * MathF.PI / 180f;
            Part(icon, $"Blade {i}", MeshShape.Sphere, new Vector3(MathF.Sin(a) * 0.11f, 0, MathF.Cos(a) * 0.11f), new Vector3(0.1f, Thin, 0.22f), Ink, yaw: i * 120f);
        }
        Part(icon, "Hub", MeshShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.09f, Thin, 0.09f), Dark);
    }

    /// <summary>The black hole pictogram.</summary>
    public static void Blackhole(SceneObject icon)
    {
        Part(icon, "Ring", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.44f, Thin, 0.44f), Color.FromHex("#B388FF"));
        // The 0.3 disc covers the middle of the 0.44 one, leaving a visible rim 0.07 wide.
        Part(icon, "Void", MeshShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.3f, Thin, 0.3f), Color.Black);
    }

    /// <summary>The magnet pictogram.</summary>
    public static void Magnet(SceneObject icon)
    {
        Part(icon, "Bow", MeshShape.Box, new Vector3(0, 0, -0.1f), new Vector3(0.34f, Thin, 0.1f), Ink);
        Part(icon, "Left Arm", MeshShape.Box, new Vector3(-0.12f, 0, 0.04f), new Vector3(0.1f, Thin, 0.28f), Ink);
        Part(icon, "Right Arm", MeshShape.Box, new Vector3(0.12f, 0, 0.04f), new Vector3(0.1f, Thin, 0.28f), Ink);
        Part(icon, "Left Tip", MeshShape.Box, new Vector3(-0.12f, 0.01f, 0.15f), new Vector3(0.1f, Thin, 0.07f), Dark);
        Part(icon, "Right Tip", MeshShape.Box, new Vector3(0.12f, 0.01f, 0.15f), new Vector3(0.1f, Thin, 0.07f), Dark);
    }

    /// <summary>The gravity pictogram.</summary>
    public static void Gravity(SceneObject icon)
    {
        Part(icon, "Up Shaft", MeshShape.Box, new Vector3(-0.09f, 0, 0.04f), new Vector3(0.06f, Thin, 0.26f), Ink);
        // Turned by 45°, the square becomes a diamond whose corner extends past the shaft's end as
        // the arrow's point.
        Part(icon, "Up Head", MeshShape.Box, new Vector3(-0.09f, 0, -0.1f), new Vector3(0.14f, Thin, 0.14f), Ink, yaw: 45);
        Part(icon, "Down Shaft", MeshShape.Box, new Vector3(0.09f, 0, -0.04f), new Vector3(0.06f, Thin, 0.26f), Ink);
        Part(icon, "Down Head", MeshShape.Box, new Vector3(0.09f, 0, 0.1f), new Vector3(0.14f, Thin, 0.14f), Ink, yaw: 45);
    }
}
