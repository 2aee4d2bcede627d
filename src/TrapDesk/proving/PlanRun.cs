using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>What one headless play of a room with a tap plan came to.</summary>
/// <param name="Won">The win screen opened within the time limit.</param>
/// <param name="WonAt">Game seconds from the level's start to the win screen, when won.</param>
/// <param name="Killed">Enemies dead at the end (the bystander not counted).</param>
/// <param name="Enemies">Enemies of the room (the bystander not counted).</param>
/// <param name="LostBefore">The room played before this one, when it was not won, so this room was never built.</param>
public readonly record struct PlanResult(bool Won, float WonAt, int Killed, int Enemies, string? LostBefore = null);

/// <summary>
/// Plays one room headless with one seed, tapping the desk as a script says, until the attempt is won, lost or out
/// of time: from a fresh game, or after other rooms played and won in the same game first, so that the room is
/// built as the game builds the N-th level of a run. Each run has its own world, so runs may go side by side on
/// several threads.
/// </summary>
public static class PlanRun
{
    /// <summary>A room counts as winnable only when it is won within this many game seconds of its start.</summary>
    public const float TimeLimit = 25f;

    // A room played before has this long after its start to be won and make way for the next level.
    const float BeforeLimit = TimeLimit + 10f;

    /// <summary>Plays the room file with the plan in a fresh game; tap times count from the level's start.</summary>
    public static PlanResult Play(string roomFile, IReadOnlyList<PlannedTap> plan, int seed)
        => Play(roomFile, TapScript.Timed(plan), seed, []);

    /// <summary>Plays the rooms before it with their plans, each to its win, then the room (a file, or a generated room's name) with the script.</summary>
    public static PlanResult Play(string roomFile, TapScript script, int seed, IReadOnlyList<RoomPlay> before)
    {
        using var host = new HeadlessHost(Commands.CommonOptions.Headless(seed));
        var world = host.World;
        // Plays already fill every core side by side; one thread each wastes nothing on handing work around.
        world.Physics.Threading = PhysicsThreading.SingleThread;
        int stage = -1;
        float loadedAt = 0;
        float? wonAt = null;
        bool lost = false;
        GameContent.Install(world);
        foreach (var earlier in before)
            if (GameContent.AddRoom(world, earlier.File) == null)
                return new PlanResult(false, 0, 0, 0, earlier.Name);
        var room = GameContent.AddRoom(world, roomFile);
        if (room == null) return new PlanResult(false, 0, 0, 0);
        var scripts = before.Select(b => TapScript.Timed(b.Plan)).Append(script).ToArray();
        var names = before.Select(b => b.Name).Append(room).ToArray();
        world.Feed.AddListener(e =>
        {
            switch (e.Name)
            {
                case "level_loaded":
                    stage++;
                    loadedAt = (float)e.Time;
                    // The next level the game builds is the next room of the run, whether this one is won or restarted.
                    if (stage + 1 < names.Length && LevelController.Instance is { } levels)
                        levels.testLevel = Assets.Load<LevelData>("Levels/" + names[stage + 1]);
                    break;
                case "win_screen" when stage == names.Length - 1: wonAt ??= (float)e.Time; break;
                case "lose_screen": lost = true; break;
            }
        });
        GameLaunch.Start(world, new GameLaunch(names[0], null));

        var dialogs = new DialogAnswers();
        int seenStage = -1;
        float lastStep = 0;
        int frames = (int)MathF.Ceiling((names.Length * BeforeLimit + TimeLimit + 1f) / HeadlessHost.FrameSeconds);
        for (int f = 0; f < frames && wonAt == null && !lost; f++)
        {
            if (stage >= 0)
            {
                if (stage != seenStage)
                {
                    seenStage = stage;
                    dialogs.Reset();
                }
                // While something covers the desk the plan waits, as a player would, and keeps its spacing after.
                if (GameScreen.AnyOpen) loadedAt += host.GameTime - lastStep;
                lastStep = host.GameTime;
                var since = host.GameTime - loadedAt;
                if (since > (stage == names.Length - 1 ? TimeLimit : BeforeLimit)) break;
                if (!dialogs.Step(host, host.GameTime) && !GameScreen.AnyOpen) scripts[stage].Step(host, since);
            }
            host.Step();
        }
        if (stage < names.Length - 1) return new PlanResult(false, 0, 0, 0, names[Math.Max(stage, 0)]);
        var (killed, enemies) = Count();
        return wonAt is { } at && at - loadedAt <= TimeLimit
            ? new PlanResult(true, at - loadedAt, killed, enemies)
            : new PlanResult(false, 0, killed, enemies);
    }

    /// <summary>
    /// One play of a room, as <see cref="PlayAll"/> takes it: the taps, the seed, and the rooms played before it (none
    /// for a fresh game). A script keeps what it has tapped, so each play needs one of its own.
    /// </summary>
    public readonly record struct QueuedPlay(TapScript Script, int Seed, IReadOnlyList<RoomPlay> Before);

    /// <summary>Plays the room once for each play, side by side on every core; the results in the plays' order.</summary>
    public static PlanResult[] PlayAll(string roomFile, QueuedPlay[] plays)
    {
        var results = new PlanResult[plays.Length];
        Parallel.For(0, plays.Length, i => results[i] = Play(roomFile, plays[i].Script, plays[i].Seed, plays[i].Before));
        return results;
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
