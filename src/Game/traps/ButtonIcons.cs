using TrapDesk.Engine;
using static TrapDesk.Game.Shapes;

namespace TrapDesk.Game;

/// <summary>What the pictograms on the trap buttons' caps share; each family draws its kinds' own, flat from a few shapes so they read from above.</summary>
public static class ButtonIcons
{
    // The two inks every pictogram draws with; a family's own colours stand beside its pictograms.
    internal static readonly Color Ink = Color.FromHex("#FFFFFF");
    internal static readonly Color Dark = Color.FromHex("#1E1E24");
    /// <summary>The pictograms' thickness.</summary>
    internal const float Thin = 0.03f;

    /// <summary>A drop of liquid, its point up.</summary>
    internal static void Drop(SceneObject icon, Color color)
    {
        Part(icon, "Drop", MeshShape.Sphere, new Vector3(0, 0, 0.05f), new Vector3(0.26f, Thin, 0.26f), color);
        Part(icon, "Point", MeshShape.Box, new Vector3(0, 0, -0.06f), new Vector3(0.18f, Thin, 0.18f), color, yaw: 45);
    }
}
