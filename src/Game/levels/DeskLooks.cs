using TrapDesk.Engine;
using static TrapDesk.Game.Shapes;

namespace TrapDesk.Game;

/// <summary>How the desk looks: a dark slate console, hatches with hazard-striped doors, and round arcade buttons with a pictogram each.</summary>
public static class DeskLooks
{
    static readonly Color slate = Color.FromHex("#2E3440");
    static readonly Color slateEdge = Color.FromHex("#434C5E");
    static readonly Color hole = Color.FromHex("#0B0D12");
    static readonly Color hazard = Color.FromHex("#FFC629");
    static readonly Color stripe = Color.FromHex("#1C1C1C");
    static readonly Color pedestal = Color.FromHex("#3B4252");
    static readonly Color ring = Color.FromHex("#D8DEE9");

    /// <summary>The console body.</summary>
    public static void Console(SceneObject desk)
    {
        Part(desk, "Console", MeshShape.Box, new Vector3(0, 0, 0), new Vector3(6.9f, 1f, 4.2f), slate);
        Part(desk, "Rim", MeshShape.Box, new Vector3(0, 0.47f, -2.05f), new Vector3(7.0f, 0.14f, 0.2f), slateEdge);
        Part(desk, "Front Rim", MeshShape.Box, new Vector3(0, 0.47f, 2.05f), new Vector3(7.0f, 0.14f, 0.2f), slateEdge);
        Part(desk, "Base", MeshShape.Box, new Vector3(0, -1.4f, 0.3f), new Vector3(6.7f, 1.8f, 3.6f), Color.FromHex("#252A33"));
    }

    /// <summary>The dark opening under a hatch's doors.</summary>
    public static void HatchFrame(SceneObject hatch)
    {
        Part(hatch, "Frame", MeshShape.Box, new Vector3(0, 0.005f, 0), new Vector3(1.42f, 0.02f, 1.36f), slateEdge);
        Part(hatch, "Opening", MeshShape.Box, new Vector3(0, 0.012f, 0), new Vector3(1.24f, 0.02f, 1.18f), hole);
    }

    /// <summary>One door of a hatch; its pivot leans, so the slab is turned back to lie flat.</summary>
    public static void Door(SceneObject piece, int side)
    {
        var slab = new SceneObject("Door", piece.Transform);
        slab.Transform.LocalEulerAngles = new Vector3(0, 0, side < 0 ? -72f : 72f);
        Part(slab, "Plate", MeshShape.Box, Vector3.Zero, new Vector3(0.6f, 0.05f, 1.16f), hazard);
        for (int i = 0; i < 4; i++)
            Part(slab, $"Stripe {i}", MeshShape.Box, new Vector3(0, 0.03f, -0.42f + i * 0.28f), new Vector3(0.62f, 0.01f, 0.11f), stripe, yaw: 28f * side);
    }

    /// <summary>A trap button: pedestal, ring, cap in the trap's colour and its pictogram, with the collider a tap hits.</summary>
    public static void Button(SceneObject button, TrapKind kind)
    {
        Part(button, "Pedestal", MeshShape.Cylinder, new Vector3(0, -0.3f, 0), new Vector3(0.95f, 0.9f, 0.95f), pedestal);
        Part(button, "Ring", MeshShape.Cylinder, new Vector3(0, 0.17f, 0), new Vector3(1.02f, 0.06f, 1.02f), ring);
        var cap = Part(button, "Cap", MeshShape.Cylinder, new Vector3(0, 0.26f, 0), new Vector3(0.84f, 0.16f, 0.84f), kind.Color);
        cap.GetComponent<MeshRenderer>()!.Material = Palette.Glowing(kind.Color, 0.15f);
        var icon = new SceneObject("Icon", button.Transform);
        icon.Transform.LocalPosition = new Vector3(0, 0.345f, 0);
        kind.Icon(icon);
        var collider = button.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.0f, 0.5f, 1.0f);
        collider.Center = new Vector3(0, 0.12f, 0);
    }
}
