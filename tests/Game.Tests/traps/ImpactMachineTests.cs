/*
 * Plays the machines that move a solid part, namely hammer, smash platform, fence, alligator
 * platform and punch, and checks where that part is at set times and what it does to enemies. Room
 * builds each scene on the bare floor with standing enemies, so an enemy moves only when something
 * moves it. A test usually waits for the buttons, notes the rest position, taps, runs the host for
 * a stated time and compares. The automatic platform is the exception: it is never tapped.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class ImpactMachineTests
{
    // The machines' rooms: the bare floor, enemies standing still.
    static GameFixture Room(string children, params (ButtonType, int)[] buttons)
        => new TestRoom(buttons).OnFloor().With(children).Starting(EnemyState.Standing).Play();

    [Fact]
    public void The_hammer_kills_the_enemy_it_falls_on_and_the_level_is_won()
    {
        // The hammer stands 1.6 units to the side of the enemy and falls toward positive x onto
        // it. The losing test keeps the hammer here and moves the enemy to (2.5, 1.5), out of
        // reach.
        using var game = Room("""{ "name": "Hammer", "prefab": "Hammer", "position": [-1.6, 0, 0] }, { "name": "Enemy", "prefab": "Enemy", "position": [0, 0, 0] }""", (ButtonType.HAMMER, 1));
        game.WaitForButtons();
        Assert.Equal(1, EnemyController.Instance!.GetEnemyCount());
        game.Tap(ButtonType.HAMMER);
        Assert.True(game.Host.RunUntil(() => EnemyController.Instance.GetEnemyCount() == 0, 1), "the hammer's strike killed no one");
        Assert.Equal(0, EnemyController.Instance.GetEnemyCount());
        Assert.True(game.RunUntilEvent("win_screen", 2), "no win screen after the last enemy died");
        Assert.Contains(game.Events, e => e.Name == "win_screen");
    }

    [Fact]
    public void An_enemy_away_from_the_hammer_lives_and_the_level_is_lost()
    {
        using var game = Room("""{ "name": "Hammer", "prefab": "Hammer", "position": [-1.6, 0, 0] }, { "name": "Enemy", "prefab": "Enemy", "position": [2.5, 0, 1.5] }""", (ButtonType.HAMMER, 1));
        game.WaitForButtons();
        game.Tap(ButtonType.HAMMER);
        // Five seconds cover both the strike and the wait before the level is judged lost.
        game.Host.RunSeconds(5);
        Assert.Equal(1, EnemyController.Instance!.GetEnemyCount());
        Assert.Contains(game.Events, e => e.Name == "lose_screen");
    }

    [Fact]
    public void A_smash_platform_that_meets_a_fence_stops_there_and_stops_every_machine()
    {
        // Only machine A has a fence beneath it. Machine B is there to show that the stop reaches
        // machines that touched nothing.
        using var game = Room(
            """{ "name": "Machine A", "prefab": "SmashMachine", "position": [-1.5, 0, 0] }"""
            + """, { "name": "Machine B", "prefab": "SmashMachine", "position": [1.5, 0, 0] }"""
            + """, { "name": "Fence", "prefab": "Fence", "position": [-1.5, 0, 0], "scale": [0.8, 1, 6] }""", (ButtonType.SMASH, 1));
        game.WaitForButtons();
        game.Tap(ButtonType.SMASH);
        game.Host.RunSeconds(2);
        var a = LevelController.Instance!.CurrentRoom()!.Transform.Find("Machine A/Platform")!;
        var b = LevelController.Instance.CurrentRoom()!.Transform.Find("Machine B/Platform")!;
        // An unhindered platform rests at 2.25 and drops below 0.5, so a height from 1.3 to 2.2
        // means it set off and was caught on the way down.
        Assert.InRange(a.LocalPosition.Y, 1.3f, 2.2f);
        Assert.True(a.Object.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(b.LocalPosition.Y < 2.2f, "the second machine stops where it stood too");

        // Both platforms are held where they stopped: the one that met the fence, and the one it did not touch.
        var (stoppedA, stoppedB) = (a.Position, b.Position);
        // A whole smash takes about a second and a half, so five more seconds would reveal a
        // platform that had only paused.
        game.Host.RunSeconds(5);
        Assert.True(Vector3.Distance(stoppedA, a.Position) < 0.01f, $"the platform that met the fence moved on to {a.Position}");
        Assert.True(b.Object.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(Vector3.Distance(stoppedB, b.Position) < 0.01f, $"the second platform drifted to {b.Position}");
    }

    [Fact]
    public void A_platform_that_crushes_an_enemy_at_its_edge_comes_back_level_to_where_it_rests()
    {
        // The enemy stands off centre, so the crush loads one edge of the platform and could tilt
        // it.
        using var game = Room(
            """{ "name": "Machine", "prefab": "SmashMachine", "position": [0, 0, 0] }"""
            + """, { "name": "Enemy", "prefab": "Enemy", "position": [0.75, 0, 0.5] }""", (ButtonType.SMASH, 1));
        game.WaitForButtons();
        var platform = LevelController.Instance!.CurrentRoom()!.Transform.Find("Machine/Platform")!;
        // Both are noted before the tap, as local values, to compare with after the smash.
        var (rest, turn) = (platform.LocalPosition, platform.LocalRotation);
        game.Tap(ButtonType.SMASH);
        game.Host.RunSeconds(2);
        Assert.Equal(0, EnemyController.Instance!.GetEnemyCount());
        Assert.True(Vector3.Distance(rest, platform.LocalPosition) < 0.01f, $"the platform came back to {platform.LocalPosition}");
        // The absolute value is needed because a quaternion and its negative are the same turn.
        // The dot product is the cosine of half the angle between the two, so 0.9999 allows about
        // 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, platform.LocalRotation)) > 0.9999f, $"the platform came back turned {platform.LocalEulerAngles}");
    }

    [Fact]
    public void A_smash_without_a_fence_goes_down_and_comes_back_up()
    {
        using var game = Room("""{ "name": "Machine", "prefab": "SmashMachine", "position": [0, 0, 0] }""", (ButtonType.SMASH, 1));
        game.WaitForButtons();
        game.Tap(ButtonType.SMASH);
        var platform = LevelController.Instance!.CurrentRoom()!.Transform.Find("Machine/Platform")!;
        // Read near the bottom of the stroke; one second later the platform must be back at 2.25.
        game.Host.RunSeconds(0.55f);
        Assert.InRange(platform.LocalPosition.Y, 0.2f, 0.5f);
        game.Host.RunSeconds(1f);
        Assert.Equal(2.25f, platform.LocalPosition.Y, 2);
        Assert.True(platform.Object.GetComponent<RigidBody>()!.IsKinematic);
    }

    [Theory]
    [InlineData(true, 1.6f)]
    [InlineData(false, -1.6f)]
    public void The_fence_moves_along_its_up_axis_one_way_or_the_other(bool isOpen, float expectedRise)
    {
        // The fence starts at height 0 and is not rotated, so its up axis is the world's and its
        // final height equals the distance moved: 1.6 up when isOpen is true, 1.6 down when false.
        using var game = Room($$"""{ "name": "Fence", "prefab": "Fence", "position": [0, 0, 0], "overrides": { "FenceControl.isOpen": {{(isOpen ? "true" : "false")}} } }""", (ButtonType.FENCE, 1));
        game.WaitForButtons();
        var fence = LevelController.Instance!.CurrentRoom()!.Transform.Find("Fence")!;
        game.Tap(ButtonType.FENCE);
        game.Host.RunSeconds(2.2f);
        Assert.Equal(expectedRise, fence.Position.Y, 2);
    }

    [Fact]
    public void The_alligator_platform_rises_four_units_in_three_seconds_with_the_enemy_on_it_and_stays_up()
    {
        using var game = Room(
            """{ "name": "Alligator", "prefab": "Alligator", "position": [0, 0, 0] }, { "name": "Rider", "prefab": "Enemy", "position": [0.3, 0.2, 0.3] }""", (ButtonType.ALIGATOR, 1));
        game.WaitForButtons();
        var platform = LevelController.Instance!.CurrentRoom()!.Transform.Find("Alligator/Platform")!;
        var rider = EnemyController.Instance!.enemies.Single().Transform;
        var (start, riderStart) = (platform.Position, rider.Position);
        game.Tap(ButtonType.ALIGATOR);
        game.Host.RunSeconds(1.5f);
        // Halfway through, the platform must be between its ends, which rules out a jump straight
        // to the top.
        Assert.InRange(platform.Position.Y - start.Y, 1f, 3.9f);
        game.Host.RunSeconds(1.6f);
        // By now 3.1 s have passed, so the three-second rise is over and the platform must stand
        // exactly 4 units up.
        Assert.Equal(start + 4f * Vector3.UnitY, platform.Position);
        // The rider is carried by physics rather than placed, so its rise gets a unit of slack
        // either way.
        Assert.InRange(rider.Position.Y - riderStart.Y, 3f, 5f);
        // Another full rise time shows that a tapped platform does not come down again.
        game.Host.RunSeconds(3f);
        Assert.Equal(start + 4f * Vector3.UnitY, platform.Position);
    }

    [Fact]
    public void An_automatic_alligator_platform_goes_up_and_down_by_itself_for_as_long_as_the_room_lasts()
    {
        // The only button belongs to a machine that is not in the room and is never tapped, so the
        // platform must move by itself.
        using var game = Room("""{ "name": "Alligator", "prefab": "Alligator", "position": [0, 0, 0], "overrides": { "AligatorController.auto": true } }""", (ButtonType.HAMMER, 1));
        Assert.True(game.Host.RunUntil(() => LevelController.Instance!.CurrentRoom() != null, 1f));
        var platform = LevelController.Instance!.CurrentRoom()!.Transform.Find("Alligator/Platform")!;
        float start = platform.Position.Y;
        // Each leg takes three seconds, so the samples fall at the turning points over 12 seconds.
        // The 0.15 of slack covers the small gap between the platform's start and the first
        // reading.
        foreach (float expected in new[] { 4f, 0f, 4f, 0f })
        {
            game.Host.RunSeconds(3f);
            Assert.InRange(platform.Position.Y - start, expected - 0.15f, expected + 0.15f);
        }
    }

    [Fact]
    public void The_punch_goes_out_in_a_tenth_of_a_second_and_is_back_a_second_later()
    {
        using var game = Room("""{ "name": "Punch", "prefab": "PunchMachine", "position": [-2, 0, 0] }""", (ButtonType.PUNCH, 1));
        game.WaitForButtons();
        var fist = LevelController.Instance!.CurrentRoom()!.Transform.Find("Punch/Fist")!;
        var rest = fist.Position;
        game.Tap(ButtonType.PUNCH);
        // The lowest float makes the first step count as progress.
        float farthest = float.MinValue, reachedAt = -1;
        for (int i = 0; i < 12; i++)
        {
            game.Host.Step();
            // The strict comparison keeps the time the fist first reached its farthest point, not
            // a later step at which it is merely held there.
            if (fist.Position.X > farthest) (farthest, reachedAt) = (fist.Position.X, game.Host.GameTime);
        }
        Assert.Equal(0.6f, farthest, 2);
        Assert.InRange(reachedAt - game.TimeOf("tap"), 0.08, 0.12);
        game.Host.RunSeconds(1.1f);
        Assert.True(Vector3.Distance(rest, fist.Position) < 0.01f);
    }
}
