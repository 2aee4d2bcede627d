using TrapDesk.Engine;
using static TrapDesk.Game.ButtonIcons;
using static TrapDesk.Game.Shapes;

namespace TrapDesk.Game;

/// <summary>The pictograms on the buttons of the liquids, the fire and the gold lure; the trap table names them.</summary>
public static class LiquidIcons
{
    static readonly Color flame = Color.FromHex("#FFE08A");
    static readonly Color gold = Color.FromHex("#FFC93C");
    static readonly Color darkGold = Color.FromHex("#B87800");

    /// <summary>The water pictogram.</summary>
    public static void Water(SceneObject icon)
    {
        Drop(icon, Ink);
    }

    /// <summary>The oil pictogram.</summary>
    public static void Oil(SceneObject icon)
    {
        Drop(icon, Color.FromHex("#E5C07B"));
    }

    /// <summary>The flame pictogram.</summary>
    public static void Flame(SceneObject icon)
    {
        // Three tongues of fire over a round base, with a red heart: never a single drop like water or oil.
        Part(icon, "Base", MeshShape.Sphere, new Vector3(0, 0, 0.07f), new Vector3(0.32f, Thin, 0.24f), flame);
        Part(icon, "Middle Tongue", MeshShape.Sphere, new Vector3(0, 0, -0.04f), new Vector3(0.15f, Thin, 0.3f), flame);
        Part(icon, "Middle Tip", MeshShape.Box, new Vector3(0, 0, -0.14f), new Vector3(0.11f, Thin, 0.11f), flame, yaw: 45);
        Part(icon, "Left Tongue", MeshShape.Box, new Vector3(-0.11f, 0, -0.01f), new Vector3(0.1f, Thin, 0.1f), flame, yaw: 30);
        Part(icon, "Right Tongue", MeshShape.Box, new Vector3(0.11f, 0, 0), new Vector3(0.09f, Thin, 0.09f), flame, yaw: 60);
        Part(icon, "Heart", MeshShape.Sphere, new Vector3(0, 0.01f, 0.09f), new Vector3(0.14f, Thin, 0.12f), Color.FromHex("#D62828"));
        Part(icon, "Heart Tip", MeshShape.Box, new Vector3(0, 0.01f, 0.03f), new Vector3(0.07f, Thin, 0.07f), Color.FromHex("#D62828"), yaw: 45);
    }

    /// <summary>The coin pictogram.</summary>
    public static void Coin(SceneObject icon)
    {
        // A gold coin with its raised rim and a shine.
        Part(icon, "Coin", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.5f, Thin, 0.5f), gold);
        Part(icon, "Rim", MeshShape.Cylinder, new Vector3(0, 0.008f, 0), new Vector3(0.38f, Thin, 0.38f), darkGold);
        Part(icon, "Face", MeshShape.Cylinder, new Vector3(0, 0.016f, 0), new Vector3(0.32f, Thin, 0.32f), gold);
        Part(icon, "Shine", MeshShape.Sphere, new Vector3(-0.08f, 0.026f, -0.08f), new Vector3(0.07f, Thin, 0.05f), Color.White, yaw: 45);
    }
}
