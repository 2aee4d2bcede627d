using System.Numerics;
using System.Text.Json.Nodes;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Editing;

/// <summary>
/// The room being edited built in the game's world with its desk, as play shows it, held still while it is edited;
/// and the ways between the window's pixels and the room's floor.
/// </summary>
public sealed class RoomView(World world)
{
    /// <summary>Builds the room as the document stands; false when it cannot be built (its problems say why), and the last room stays shown.</summary>
    public bool Show(RoomDocument document, bool playing)
    {
        world.MakeCurrent();
        var (level, _) = RoomReader.Read(document.Text, document.File, document.Name);
        if (level == null) return false;
        world.Assets.Register("Levels/" + document.Name, () => level);
        GameLaunch.Start(world, new GameLaunch(document.Name, null));
        // Held still, the room would stay under the fade that opens play: the editor shows it clear at once.
        if (!playing && UIFade.Instance is { } fade)
        {
            fade.active = false;
            if ((fade.fadeImage ?? fade.GetComponent<Image>()) is { } cover) cover.Color = cover.Color with { A = 0 };
        }
        world.Clock.Scale = playing ? 1 : 0;
        return true;
    }

    Transform? Room => LevelController.Instance?.CurrentRoom()?.Transform;

    /// <summary>Where a point of the room (in the room's own space) is in the window; none when it is behind the camera.</summary>
    public Vector2? ScreenOf(Vector3 roomPoint)
    {
        if (Room is not { } room || Camera.Main is not { } camera) return null;
        var screen = camera.WorldToScreenPoint(room.TransformPoint(roomPoint), world.ScreenSize);
        return screen.Z > 0 ? new Vector2(screen.X, screen.Y) : null;
    }

    /// <summary>The point of the room at a height above the floor under a window pixel; none when the pixel looks away from it.</summary>
    public Vector3? FloorAt(Vector2 screen, float height = 0)
    {
        if (Room is not { } room || Camera.Main is not { } camera) return null;
        var ray = camera.ScreenPointToRay(screen, world.ScreenSize);
        var origin = room.InverseTransformPoint(ray.Origin);
        var direction = room.InverseTransformDirection(ray.Direction);
        if (MathF.Abs(direction.Y) < 1e-4f) return null;
        var t = (height - origin.Y) / direction.Y;
        return t > 0 ? origin + direction * t : null;
    }

    /// <summary>Where an object stands in the room: its own position added to its parents'.</summary>
    public static Vector3 RoomPosition(RoomDocument document, ObjectAddress address)
    {
        var sum = Vector3.Zero;
        for (int depth = 1; depth <= address.Path.Length; depth++)
            if (document.Find(new ObjectAddress(address.Path[..depth])) is JsonObject node) sum += RoomDocument.VectorOf(node, "position", Vector3.Zero);
        return sum;
    }
}
