using System.Numerics;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>
/// Whether a room stands still when nobody touches it: no prop falls (it floated), none is pushed away (it started
/// inside another body), none leaves the room. The figures are left out, since some of them walk.
/// </summary>
public static class RoomSettling
{
    /// <summary>How far a prop may move in the first seconds of a room left alone.</summary>
    public const float Tolerance = 0.05f;

    /// <summary>Plays the room (a file, or a generated room's name) untouched for two seconds; none when it settles, else what moved.</summary>
    public static string? Problem(string room)
    {
        using var host = new HeadlessHost(Commands.CommonOptions.Headless(1));
        var world = host.World;
        world.Physics.Threading = PhysicsThreading.SingleThread;
        GameContent.Install(world);
        var name = GameContent.AddRoom(world, room);
        if (name == null) return "the room could not be read";
        bool loaded = false;
        world.Feed.AddListener(e => loaded |= e.Name == "level_loaded");
        GameLaunch.Start(world, new GameLaunch(name, null));
        host.RunUntil(() => loaded, 2f);
        var bodies = Props();
        var start = bodies.Select(b => b.Transform.Position).ToArray();
        host.RunSeconds(2f);
        for (int i = 0; i < bodies.Count; i++)
        {
            if (!EngineObject.IsAlive(bodies[i])) continue;
            var moved = Vector3.Distance(start[i], bodies[i].Transform.Position);
            if (moved > Tolerance) return $"{bodies[i].Object.Name} moved {moved:0.00} m with nothing pressed";
        }
        return null;
    }

    static List<RigidBody> Props()
    {
        var room = LevelController.Instance?.CurrentRoom();
        if (room == null) return [];
        return [.. room.Object.GetComponentsInChildren<RigidBody>().Where(b => !b.IsKinematic && b.GetComponentInParent<EnemyEvents>() == null)];
    }
}
