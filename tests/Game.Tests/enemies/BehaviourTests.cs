/*
 * Plays small rooms written as JSON text and checks how enemies move, change state, wear skins,
 * die and patrol. Play and Enemy build the room and Find fetches an enemy by name; a test then
 * sets a state or slides an object, runs game time, and reads positions, clips or counted events.
 * Enemies that are not told to stand may walk off by themselves, so tests that need them in place
 * set the room's starting state.
 */
using TrapDesk.Engine;
using static TrapDesk.Game.Tests.EnemyRoom;

namespace TrapDesk.Game.Tests;

public class BehaviourTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Speeds_are_drawn_afresh_whatever_the_room_says(int seed)
    {
        // Both speeds are set far outside the ranges checked below, so a room value that got
        // through would fail.
        var fast = "\"EnemyEvents.walkSpeed\": 9, \"EnemyEvents.runSpeed\": 9";
        using var game = Play(string.Join(", ", Enumerable.Range(0, 6).Select(i => Enemy($"E{i}", -2.5f + i, 0, fast))), seed: seed);
        Assert.All(EnemyController.Instance!.enemies, e =>
        {
            Assert.InRange(e.walkSpeed, 0.3f, 1.0f);
            Assert.InRange(e.runSpeed, 2.0f, 2.5f);
        });
        // More than one walk speed among the six shows that each enemy draws its own, not one for
        // the room.
        Assert.True(EnemyController.Instance.enemies.Select(e => e.walkSpeed).Distinct().Count() > 1);
    }

    [Theory]
    [InlineData(EnemyState.Walking)]
    [InlineData(EnemyState.Running)]
    public void In_open_floor_an_enemy_covers_its_speed_each_second_along_its_direction(EnemyState state)
    {
        using var game = Play(Enemy("A", -1.5f, 0));
        var a = Find("A");
        a.ChangeState(state);
        // Set after the state change, so the direction is the test's own whatever ChangeState does
        // with it.
        a.randomDirection = Vector3.UnitX;
        var start = a.Transform.Position;
        game.Host.RunSeconds(1);
        var moved = a.Transform.Position - start;
        float speed = state == EnemyState.Walking ? a.walkSpeed : a.runSpeed;
        // Over one second the distance equals the speed: a walk speed of 0.5 should give an X of
        // 0.5, give or take 0.06.
        Assert.Equal(speed, moved.X, 0.06f);
        Assert.Equal(0, moved.Z, 0.01f);
        // A dot product above 0.99 means facing within about 8 degrees of the direction.
        Assert.True(Vector3.Dot(a.Transform.Forward, Vector3.UnitX) > 0.99f, $"facing {a.Transform.Forward}");
    }

    [Fact]
    public void Facing_a_wall_an_enemy_turns_until_the_probe_is_free_and_never_slows_down()
    {
        // Starts 0.36 short of the limit at X 3.26; at a run speed of 2 or more it would get there
        // in under 0.2 s without turning.
        using var game = Play(Enemy("A", 2.9f, 0));
        var a = Find("A");
        a.ChangeState(EnemyState.Running);
        a.randomDirection = Vector3.UnitX;
        var steps = new List<float>();
        var before = a.Transform.Position;
        for (int i = 0; i < 120; i++)
        {
            game.Host.Step();
            var now = a.Transform.Position;
            // Adds up the length of each step on the floor, leaving height out. The straight
            // distance from the start would come out too short once the path bends: at run speed
            // 2.2 the steps should total 4.4, within 0.22.
            steps.Add(new Vector2(now.X - before.X, now.Z - before.Z).Length());
            before = now;
            Assert.True(now.X < 3.26f, $"into the wall at {now}");
        }
        Assert.NotEqual(Vector3.UnitX, a.randomDirection);
        // Turning costs no time: over the two seconds the path is as long as the run speed makes it.
        Assert.Equal(a.runSpeed * 2f, steps.Sum(), a.runSpeed * 0.1f);
    }

    [Theory]
    [InlineData(EnemyState.Standing, "Idle")]
    [InlineData(EnemyState.Win, "Win")]
    [InlineData(EnemyState.None, "Run")]
    public void States_without_a_step_hold_the_enemy_still_and_fire_their_trigger(EnemyState state, string clip)
    {
        using var game = Play(Enemy("A", 0, 0));
        var a = Find("A");
        // Running first gives the enemy motion to lose, so its standing still afterwards is due to
        // the new state.
        a.ChangeState(EnemyState.Running);
        game.Host.RunSeconds(0.5f);
        a.ChangeState(state);
        var at = a.Transform.Position;
        game.Host.RunSeconds(1);
        Assert.True(Vector3.Distance(at, a.Transform.Position) < 0.02f);
        Assert.Equal(clip, a.anim!.clip);
    }

    /// <summary>
    /// The running clip plays and the enemy faces along negative X, but its position must stay put;
    /// anything that moves it in this state has to come from elsewhere.
    /// </summary>
    [Fact]
    public void Fear_run_faces_the_rooms_left_and_takes_no_step_of_its_own()
    {
        using var game = Play(Enemy("A", 0, 0));
        var a = Find("A");
        a.ChangeState(EnemyState.FearRunLeft);
        var at = a.Transform.Position;
        game.Host.RunSeconds(1);
        Assert.True(Vector3.Dot(a.Transform.Forward, -Vector3.UnitX) > 0.99f);
        Assert.True(Vector3.Distance(at, a.Transform.Position) < 0.02f);
        Assert.Equal("Run", a.anim!.clip);
    }

    [Fact]
    public void The_pirate_skin_shows_only_the_pirate_and_its_animator_takes_the_triggers()
    {
        using var game = Play(Enemy("A", 0, 0));
        var a = Find("A");
        a.OnSkinChange(SkinType.Pirate);
        var shown = a.skins.Where(s => s.characterSkin!.Object.ActiveSelf).Select(s => s.skinType).ToArray();
        Assert.Equal([SkinType.Pirate], shown);
        var pirate = a.skinDic[SkinType.Pirate];
        // The triggers must go to the animator of the figure on show; one left on the old skin
        // would animate a hidden figure.
        Assert.Same(pirate.Object.GetComponent<StickFigureAnimator>(), a.anim);
        Assert.All(pirate.accessories, p => Assert.True(p.ActiveInHierarchy));
        // The pirate's parts must be visible with all their parents on, while the other skins'
        // parts must be switched off themselves and not merely hidden by a parent.
        Assert.All(a.skinDic[SkinType.Default].accessories.Concat(a.skinDic[SkinType.Knight].accessories), p => Assert.False(p.ActiveSelf));
        a.ChangeState(EnemyState.Standing);
        Assert.Equal("Idle", pirate.Object.GetComponent<StickFigureAnimator>()!.clip);
        Assert.Same(pirate.clothing, a.clothing);
    }

    [Fact]
    public void A_smash_machine_kills_on_touch_and_an_ordinary_box_does_not()
    {
        // The two boxes are alike but for the tag and the mirrored X, so a different outcome can
        // only come from the tag.
        var boxes = """
            { "name": "Crate", "position": [-1.6, 0.5, 0], "scale": [0.6, 1, 0.6], "collider": { "shape": "box" }, "body": { "kinematic": true } },
            { "name": "Smasher", "position": [1.6, 0.5, 0], "scale": [0.6, 1, 0.6], "tag": "SmashMachine", "collider": { "shape": "box" }, "body": { "kinematic": true } }
            """;
        using var game = Play(Enemy("Left", -0.8f, 0) + ", " + Enemy("Right", 0.8f, 0) + ", " + boxes, roomFields: "\"startEnemyState\": \"Standing\"");
        var room = EnemyController.Instance!.levelBase!.Object.Transform;
        // The box slides from X -1.6 onto the enemy's own spot at -0.8 in half a second, so
        // contact is certain well within the second that is run.
        Tweens.Move(room.Find("Crate")!, new Vector3(-0.8f, 0.5f, 0), 0.5f).SetEase(Ease.Linear);
        Tweens.Move(room.Find("Smasher")!, new Vector3(0.8f, 0.5f, 0), 0.5f).SetEase(Ease.Linear);
        game.Host.RunSeconds(1);
        Assert.True(Find("Left").isAlive);
        Assert.False(Find("Right").isAlive);
        Assert.Equal(1, game.Count("enemy_died"));
    }

    [Theory]
    [InlineData("HammerCollision")]
    [InlineData("PunchCollision")]
    public void A_hammer_or_punch_trigger_kills_a_living_enemy_once_and_passes_a_dead_one(string striker)
    {
        // The strikers are triggers, so they pass through the enemies and act by overlap, not by
        // pushing.
        var strikers = $$"""
            { "name": "Striker A", "position": [-1.6, 0.8, 0], "scale": [0.4, 0.4, 0.4], "collider": { "shape": "box", "trigger": true }, "body": { "kinematic": true }, "components": [ { "type": "{{striker}}" } ] },
            { "name": "Striker B", "position": [1.6, 0.8, 0], "scale": [0.4, 0.4, 0.4], "collider": { "shape": "box", "trigger": true }, "body": { "kinematic": true }, "components": [ { "type": "{{striker}}" } ] }
            """;
        using var game = Play(Enemy("Alive", -0.8f, 0) + ", " + Enemy("Dead", 0.8f, 0) + ", " + strikers, roomFields: "\"startEnemyState\": \"Standing\"");
        // Killed before either striker moves, so that Striker B meets a body that is already dead.
        Find("Dead").KillAvatar();
        game.Host.RunFrames(2);
        var room = EnemyController.Instance!.levelBase!.Object.Transform;
        Tweens.Move(room.Find("Striker A")!, new Vector3(-0.8f, 0.8f, 0), 0.5f).SetEase(Ease.Linear);
        Tweens.Move(room.Find("Striker B")!, new Vector3(0.8f, 0.8f, 0), 0.5f).SetEase(Ease.Linear);
        game.Host.RunSeconds(1);
        Assert.False(Find("Alive").isAlive);
        Assert.Equal(1, game.Count("enemy_died", "name", "Alive"));
        // This one event comes from the KillAvatar call above; the strike adds none. The two death
        // sounds below are likewise one for each enemy.
        Assert.Equal(1, game.Count("enemy_died", "name", "Dead"));
        Assert.Equal(2, game.Count("sound", "clip", "death"));
    }

    [Fact]
    public void The_patrol_turns_then_walks_3_s_to_each_mark_a_round_taking_6_2_s()
    {
        // Both marks share the enemy's Z of -1, so the walk runs along X alone and Z can be
        // checked as constant.
        var marks = """{ "name": "Marks", "children": [ { "name": "A", "position": [2, 0, -1] }, { "name": "B", "position": [-2, 0, -1] } ] }""";
        using var game = Play(Enemy("G", 0, -1, "\"EnemyEvents.enemyState\": \"WalkingTwoPoint\", \"EnemyEvents.walkPoints\": [\"Marks/A\", \"Marks/B\"]") + ", " + marks,
            roomFields: "\"startEnemyState\": \"WalkingTwoPoint\"");
        var g = Find("G");
        // The patrol's clock starts one frame before the time logged for level_loaded.
        double start = game.TimeOf("level_loaded") - HeadlessHost.FrameSeconds;
        // The body is kinematic during the patrol, so physics does not push it off its line.
        Assert.True(g.rb!.IsKinematic);
        float X() => g.Transform.Position.X;
        game.Host.RunUntil(() => X() > 1.999f, 5);
        // A 0.2 s turn and a 3 s walk end the first leg at 3.2 s; the second leg's 3 s end the
        // round at 6.2 s. The first leg covers 2 units and the second 4, so a leg's time does not
        // depend on its length.
        Assert.Equal(start + 3.2, game.Host.GameTime, 0.05);
        game.Host.RunUntil(() => X() < -1.999f, 5);
        Assert.Equal(start + 6.2, game.Host.GameTime, 0.05);
        Assert.True(Vector3.Dot(g.Transform.Forward, -Vector3.UnitX) > 0.99f);
        game.Host.RunSeconds(0.3f);
        // The next round heads back to the first mark.
        Assert.True(X() > -1.99f);
        Assert.Equal(-1f, g.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void A_patroller_killed_mid_walk_stops_where_it_fell_while_the_living_walk_on()
    {
        var marks = """{ "name": "Marks", "children": [ { "name": "A", "position": [2, 0, -1] }, { "name": "B", "position": [-2, 0, -1] } ] }""";
        var patrol = "\"EnemyEvents.enemyState\": \"WalkingTwoPoint\", \"EnemyEvents.walkPoints\": [\"Marks/A\", \"Marks/B\"]";
        using var game = Play(Enemy("G", 0, -1, patrol) + ", " + Enemy("H", 0, 1, patrol) + ", " + marks,
            roomFields: "\"startEnemyState\": \"WalkingTwoPoint\"");
        var (g, h) = (Find("G"), Find("H"));
        // At 1.5 s both patrollers are on the first leg, which ends at 3.2 s.
        game.Host.RunSeconds(1.5f);
        g.KillAvatar();
        var fell = g.Transform.Position;
        var xs = new List<float>();
        // Samples the body for 4 s, up to 5.5 s into the patrol, long enough to take in the end of
        // the first leg and part of the second.
        for (int i = 0; i < 8; i++)
        {
            game.Host.RunSeconds(0.5f);
            xs.Add(g.Transform.Position.X);
        }
        // Dragged by its patrol, the body would reach the first mark (x 2) and head back.
        Assert.All(xs, x => Assert.InRange(x, fell.X - 0.5f, fell.X + 0.5f));
        Assert.True(h.isAlive);
        // By now H has turned at X 2 and is on its way to -2, so being at 1.5 or less shows that
        // it kept walking.
        Assert.InRange(h.Transform.Position.X, -2.01f, 1.5f);
    }

    [Fact]
    public void Leaving_the_patrol_lets_the_running_leg_finish_and_ends_the_walk_at_the_mark()
    {
        var marks = """{ "name": "Marks", "children": [ { "name": "A", "position": [2, 0, -1] }, { "name": "B", "position": [-2, 0, -1] } ] }""";
        using var game = Play(Enemy("G", 0, -1, "\"EnemyEvents.enemyState\": \"WalkingTwoPoint\", \"EnemyEvents.walkPoints\": [\"Marks/A\", \"Marks/B\"]") + ", " + marks,
            roomFields: "\"startEnemyState\": \"WalkingTwoPoint\"");
        var g = Find("G");
        // After 4 s the second leg is running, since it lasts from 3.2 s to 6.2 s; the change to
        // Standing therefore comes mid-leg.
        game.Host.RunSeconds(4);
        g.ChangeState(EnemyState.Standing);
        game.Host.RunSeconds(4);
        Assert.Equal(-2f, g.Transform.Position.X, 0.01f);
        // Two more seconds would carry a new round well away from the mark, so an unchanged X
        // shows that none began.
        game.Host.RunSeconds(2);
        Assert.Equal(-2f, g.Transform.Position.X, 0.01f);
        Assert.False(Tweens.IsTweening(EnemyEvents.WalkTwoPointId));
    }

    [Fact]
    public void A_change_into_the_patrol_after_the_first_frame_leaves_the_enemy_in_place()
    {
        var marks = """{ "name": "Marks", "children": [ { "name": "A", "position": [2, 0, -1] }, { "name": "B", "position": [-2, 0, -1] } ] }""";
        // The walk points are given but no patrol state, so the enemy is in some other state when
        // the room starts.
        using var game = Play(Enemy("G", 0, -1, "\"EnemyEvents.walkPoints\": [\"Marks/A\", \"Marks/B\"]") + ", " + marks);
        var g = Find("G");
        g.ChangeState(EnemyState.WalkingTwoPoint);
        // Taken right after the change, so any patrol step in the next 2 s would show as distance
        // from here.
        var at = g.Transform.Position;
        game.Host.RunSeconds(2);
        Assert.True(Vector3.Distance(at, g.Transform.Position) < 0.02f);
    }
}
