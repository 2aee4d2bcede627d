using TrapDesk.Engine;
using static TrapDesk.Game.Shapes;

namespace TrapDesk.Game;

/// <summary>The pictograms on the trap buttons' caps, built flat from a few shapes so they read from above; each trap kind names its own.</summary>
public static class ButtonIcons
{
    static readonly Color ink = Color.FromHex("#FFFFFF");
    static readonly Color dark = Color.FromHex("#1E1E24");
    static readonly Color bolt = Color.FromHex("#FFE14D");
    static readonly Color flame = Color.FromHex("#FFE08A");
    static readonly Color gold = Color.FromHex("#FFC93C");
    static readonly Color darkGold = Color.FromHex("#B87800");
    const float T = 0.03f;

    /// <summary>The hammer pictogram.</summary>
    public static void Hammer(SceneObject icon)
    {
        Part(icon, "Handle", MeshShape.Box, new Vector3(0.05f, 0, 0.07f), new Vector3(0.07f, T, 0.4f), Color.FromHex("#8D5A2B"), yaw: 40);
        Part(icon, "Head", MeshShape.Box, new Vector3(-0.09f, 0.01f, -0.1f), new Vector3(0.32f, T, 0.13f), ink, yaw: 40);
    }

    /// <summary>The punch pictogram.</summary>
    public static void Punch(SceneObject icon)
    {
        // A fist seen from the front: four knuckles over the fingers, the thumb across them, the cuff below.
        Part(icon, "Fingers", MeshShape.Box, new Vector3(0, 0, -0.04f), new Vector3(0.34f, T, 0.16f), ink);
        for (int i = 0; i < 4; i++)
        {
            Part(icon, $"Knuckle {i}", MeshShape.Sphere, new Vector3(-0.125f + i * 0.083f, 0, -0.12f), new Vector3(0.095f, T, 0.09f), ink);
            if (i > 0) Part(icon, $"Gap {i}", MeshShape.Box, new Vector3(-0.166f + i * 0.083f, 0.012f, -0.06f), new Vector3(0.014f, T, 0.12f), dark);
        }
        Part(icon, "Thumb Line", MeshShape.Box, new Vector3(-0.02f, 0.014f, 0.02f), new Vector3(0.26f, T, 0.016f), dark);
        Part(icon, "Thumb", MeshShape.Box, new Vector3(-0.02f, 0.01f, 0.065f), new Vector3(0.26f, T, 0.08f), ink);
        Part(icon, "Cuff", MeshShape.Box, new Vector3(0, 0, 0.17f), new Vector3(0.22f, T, 0.1f), dark);
    }

    /// <summary>The smash pictogram.</summary>
    public static void Smash(SceneObject icon)
    {
        Part(icon, "Top", MeshShape.Box, new Vector3(0, 0, -0.08f), new Vector3(0.42f, T, 0.12f), ink);
        Part(icon, "Waist", MeshShape.Box, new Vector3(0, 0, 0.02f), new Vector3(0.16f, T, 0.1f), ink);
        Part(icon, "Foot", MeshShape.Box, new Vector3(0, 0, 0.12f), new Vector3(0.3f, T, 0.09f), ink);
    }

    /// <summary>The cannon pictogram.</summary>
    public static void Cannon(SceneObject icon)
    {
        // Seen from the side: a fat barrel raised to the right, its muzzle, and the wheel under its back end.
        Part(icon, "Barrel", MeshShape.Box, new Vector3(0.03f, 0, -0.03f), new Vector3(0.4f, T, 0.16f), dark, yaw: 25);
        Part(icon, "Muzzle", MeshShape.Box, new Vector3(0.21f, 0.005f, -0.115f), new Vector3(0.07f, T, 0.22f), dark, yaw: 25);
        Part(icon, "Wheel", MeshShape.Cylinder, new Vector3(-0.1f, 0.01f, 0.1f), new Vector3(0.22f, T, 0.22f), ink);
        Part(icon, "Hub", MeshShape.Cylinder, new Vector3(-0.1f, 0.02f, 0.1f), new Vector3(0.08f, T, 0.08f), dark);
    }

    /// <summary>The lightning pictogram.</summary>
    public static void Lightning(SceneObject icon)
    {
        Part(icon, "Upper", MeshShape.Box, new Vector3(0.04f, 0, -0.12f), new Vector3(0.12f, T, 0.24f), bolt, yaw: -25);
        Part(icon, "Middle", MeshShape.Box, new Vector3(0, 0.005f, 0), new Vector3(0.28f, T, 0.09f), bolt);
        Part(icon, "Lower", MeshShape.Box, new Vector3(-0.04f, 0, 0.12f), new Vector3(0.12f, T, 0.24f), bolt, yaw: -25);
    }

    /// <summary>The fan pictogram.</summary>
    public static void Fan(SceneObject icon)
    {
        for (int i = 0; i < 3; i++)
        {
            var a = i * 120f * MathF.PI / 180f;
            Part(icon, $"Blade {i}", MeshShape.Sphere, new Vector3(MathF.Sin(a) * 0.11f, 0, MathF.Cos(a) * 0.11f), new Vector3(0.1f, T, 0.22f), ink, yaw: i * 120f);
        }
        Part(icon, "Hub", MeshShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.09f, T, 0.09f), dark);
    }

    /// <summary>The blackhole pictogram.</summary>
    public static void Blackhole(SceneObject icon)
    {
        Part(icon, "Ring", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.44f, T, 0.44f), Color.FromHex("#B388FF"));
        Part(icon, "Void", MeshShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.3f, T, 0.3f), Color.Black);
    }

    /// <summary>The magnet pictogram.</summary>
    public static void Magnet(SceneObject icon)
    {
        Part(icon, "Bow", MeshShape.Box, new Vector3(0, 0, -0.1f), new Vector3(0.34f, T, 0.1f), ink);
        Part(icon, "Left Arm", MeshShape.Box, new Vector3(-0.12f, 0, 0.04f), new Vector3(0.1f, T, 0.28f), ink);
        Part(icon, "Right Arm", MeshShape.Box, new Vector3(0.12f, 0, 0.04f), new Vector3(0.1f, T, 0.28f), ink);
        Part(icon, "Left Tip", MeshShape.Box, new Vector3(-0.12f, 0.01f, 0.15f), new Vector3(0.1f, T, 0.07f), dark);
        Part(icon, "Right Tip", MeshShape.Box, new Vector3(0.12f, 0.01f, 0.15f), new Vector3(0.1f, T, 0.07f), dark);
    }

    /// <summary>The gravity pictogram.</summary>
    public static void Gravity(SceneObject icon)
    {
        Part(icon, "Up Shaft", MeshShape.Box, new Vector3(-0.09f, 0, 0.04f), new Vector3(0.06f, T, 0.26f), ink);
        Part(icon, "Up Head", MeshShape.Box, new Vector3(-0.09f, 0, -0.1f), new Vector3(0.14f, T, 0.14f), ink, yaw: 45);
        Part(icon, "Down Shaft", MeshShape.Box, new Vector3(0.09f, 0, -0.04f), new Vector3(0.06f, T, 0.26f), ink);
        Part(icon, "Down Head", MeshShape.Box, new Vector3(0.09f, 0, 0.1f), new Vector3(0.14f, T, 0.14f), ink, yaw: 45);
    }

    /// <summary>The fence pictogram.</summary>
    public static void Fence(SceneObject icon)
    {
        for (int i = 0; i < 4; i++) Part(icon, $"Post {i}", MeshShape.Box, new Vector3(-0.15f + i * 0.1f, 0, 0), new Vector3(0.05f, T, 0.36f), ink);
        Part(icon, "Upper Rail", MeshShape.Box, new Vector3(0, 0.01f, -0.08f), new Vector3(0.4f, T, 0.05f), ink);
        Part(icon, "Lower Rail", MeshShape.Box, new Vector3(0, 0.01f, 0.08f), new Vector3(0.4f, T, 0.05f), ink);
    }

    /// <summary>The coin pictogram.</summary>
    public static void Coin(SceneObject icon)
    {
        // A gold coin with its raised rim and a shine.
        Part(icon, "Coin", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.5f, T, 0.5f), gold);
        Part(icon, "Rim", MeshShape.Cylinder, new Vector3(0, 0.008f, 0), new Vector3(0.38f, T, 0.38f), darkGold);
        Part(icon, "Face", MeshShape.Cylinder, new Vector3(0, 0.016f, 0), new Vector3(0.32f, T, 0.32f), gold);
        Part(icon, "Shine", MeshShape.Sphere, new Vector3(-0.08f, 0.026f, -0.08f), new Vector3(0.07f, T, 0.05f), Color.White, yaw: 45);
    }

    /// <summary>The water pictogram.</summary>
    public static void Water(SceneObject icon)
    {
        Drop(icon, ink);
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
        Part(icon, "Base", MeshShape.Sphere, new Vector3(0, 0, 0.07f), new Vector3(0.32f, T, 0.24f), flame);
        Part(icon, "Middle Tongue", MeshShape.Sphere, new Vector3(0, 0, -0.04f), new Vector3(0.15f, T, 0.3f), flame);
        Part(icon, "Middle Tip", MeshShape.Box, new Vector3(0, 0, -0.14f), new Vector3(0.11f, T, 0.11f), flame, yaw: 45);
        Part(icon, "Left Tongue", MeshShape.Box, new Vector3(-0.11f, 0, -0.01f), new Vector3(0.1f, T, 0.1f), flame, yaw: 30);
        Part(icon, "Right Tongue", MeshShape.Box, new Vector3(0.11f, 0, 0), new Vector3(0.09f, T, 0.09f), flame, yaw: 60);
        Part(icon, "Heart", MeshShape.Sphere, new Vector3(0, 0.01f, 0.09f), new Vector3(0.14f, T, 0.12f), Color.FromHex("#D62828"));
        Part(icon, "Heart Tip", MeshShape.Box, new Vector3(0, 0.01f, 0.03f), new Vector3(0.07f, T, 0.07f), Color.FromHex("#D62828"), yaw: 45);
    }

    /// <summary>The alligator pictogram.</summary>
    public static void Alligator(SceneObject icon)
    {
        Part(icon, "Upper Jaw", MeshShape.Box, new Vector3(0, 0, -0.06f), new Vector3(0.42f, T, 0.08f), ink, yaw: 12);
        Part(icon, "Lower Jaw", MeshShape.Box, new Vector3(0, 0, 0.06f), new Vector3(0.42f, T, 0.08f), ink, yaw: -12);
        for (int i = 0; i < 3; i++) Part(icon, $"Tooth {i}", MeshShape.Box, new Vector3(-0.1f + i * 0.1f, 0.01f, 0), new Vector3(0.04f, T, 0.06f), ink, yaw: 45);
    }

    /// <summary>The platform pictogram.</summary>
    public static void Platform(SceneObject icon)
    {
        Part(icon, "Plank", MeshShape.Box, new Vector3(0, 0, 0), new Vector3(0.42f, T, 0.09f), ink, yaw: 25);
        Part(icon, "Pivot", MeshShape.Box, new Vector3(0, 0.01f, 0.1f), new Vector3(0.12f, T, 0.12f), dark, yaw: 45);
    }

    static void Drop(SceneObject icon, Color color)
    {
        Part(icon, "Drop", MeshShape.Sphere, new Vector3(0, 0, 0.05f), new Vector3(0.26f, T, 0.26f), color);
        Part(icon, "Point", MeshShape.Box, new Vector3(0, 0, -0.06f), new Vector3(0.18f, T, 0.18f), color, yaw: 45);
    }
}
