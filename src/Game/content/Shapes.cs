using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Builds looks from the built-in meshes: one call a part.</summary>
public static class Shapes
{
    /// <summary>Adds a child drawn as a shape, at a local position and scale, turned about its local Y (degrees), in a colour.</summary>
    public static SceneObject Part(SceneObject parent, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color, float yaw = 0, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = euler ?? new Vector3(0, yaw, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = Palette.Solid(color);
        return o;
    }
}
