using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>What one headless play of a room with a tap plan came to.</summary>
/// <param name="Won">The win screen opened within the time limit.</param>
/// <param name="WonAt">Game seconds from the level's start to the win screen, when won.</param>
/// <param name="Killed">Enemies dead at the end (the bystander not counted).</param>
/// <param name="Enemies">Enemies of the room (the bystander not counted).</param>
public readonly record struct PlanResult(bool Won, float WonAt, int Killed, int Enemies);

/// <summary>
/// Plays one room headless from a fresh game with one seed, tapping the desk as a plan says, until the attempt is
/// won, lost or out of time. Each run has its own world, so runs may go side by side on several threads.
/// </summary>
public static class PlanRun
{
    /// <summary>A room counts as winnable only when it is won within this many game seconds of its start.</summary>
    public const float TimeLimit = 25f;

    /// <summary>Plays the room file with the plan; tap times count from the level's start.</summary>
    public static PlanResult Play(string roomFile, IReadOnlyList<PlannedTap> plan, int seed)
    {
        using var host = new HeadlessHost(Commands.CommonOptions.Headless(seed));
        var world = host.World;
        // Plays already fill every core side by side; one thread each wastes nothing on handing work around.
        world.Physics.Threading = PhysicsThreading.SingleThread;
        float? loadedAt = null, wonAt = null;
        bool lost = false;
        world.Feed.AddListener(e =>
        {
            switch (e.Name)
            {
                case "level_loaded": loadedAt ??= (float)e.Time; break;
                case "win_screen": wonAt ??= (float)e.Time; break;
                case "lose_screen": lost = true; break;
            }
        });
        GameContent.Install(world);
        var room = GameContent.AddRoomFile(world, roomFile);
        if (room == null) return new PlanResult(false, 0, 0, 0);
        GameLaunch.Start(world, new GameLaunch(room, null));

        int next = 0;
        int frames = (int)MathF.Ceiling((TimeLimit + 1f) / HeadlessHost.FrameSeconds);
        for (int f = 0; f < frames && wonAt == null && !lost; f++)
        {
            if (loadedAt is { } start)
            {
                if (host.GameTime - start > TimeLimit) break;
                while (next < plan.Count && plan[next].at + start <= host.GameTime + 1e-4f) PlanTaps.Tap(host, plan[next++].type);
            }
            host.Step();
        }
        var (killed, enemies) = Count();
        return wonAt is { } at && loadedAt is { } loaded && at - loaded <= TimeLimit
            ? new PlanResult(true, at - loaded, killed, enemies)
            : new PlanResult(false, 0, killed, enemies);
    }

    static (int killed, int enemies) Count()
    {
        var room = LevelController.Instance?.CurrentRoom();
        if (room == null) return (0, 0);
        int enemies = 0, killed = 0;
        foreach (var e in room.Object.GetComponentsInChildren<EnemyEvents>())
        {
            if (e.isShouldntKill) continue;
            enemies++;
            if (!e.isAlive) killed++;
        }
        return (killed, enemies);
    }
}
