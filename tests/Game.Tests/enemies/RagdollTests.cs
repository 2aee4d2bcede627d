/*
 * Checks how an enemy passes between two physical states. Animated, its root body is dynamic with
 * its collider on, while the bones are kinematic with theirs off; as a ragdoll all of this is
 * reversed and the animator stops. AssertAnimated and AssertRagdoll spell out the two states, and
 * WorstStretch and MassCentre turn bone positions into numbers for judging joints and rest. The
 * tests switch the state through the controllers or KillAvatar, then step the simulation before
 * they measure.
 */
using TrapDesk.Engine;
using static TrapDesk.Game.StickFigureAnimator;
using static TrapDesk.Game.Tests.EnemyRoom;

namespace TrapDesk.Game.Tests;

public class RagdollTests
{
    static readonly string Four = string.Join(", ", Enemy("A", -2, -1), Enemy("B", 2, -1), Enemy("C", -1.5f, 1.2f), Enemy("D", 1.5f, 1.2f));

    /// <summary>
    /// The animator has to be off here because it would write its own pose over the one physics
    /// gives the bones.
    /// </summary>
    static void AssertRagdoll(EnemyEvents e)
    {
        Assert.True(e.rb!.IsKinematic);
        Assert.False(e.col!.Enabled);
        Assert.All(Bones(e), b => Assert.False(b.IsKinematic));
        Assert.All(Bones(e), b => Assert.True(b.GetComponent<Collider>()!.Enabled));
        Assert.False(e.anim!.Enabled);
    }

    static void AssertAnimated(EnemyEvents e)
    {
        Assert.False(e.rb!.IsKinematic);
        Assert.True(e.col!.Enabled);
        Assert.All(Bones(e), b => Assert.True(b.IsKinematic));
        Assert.All(Bones(e), b => Assert.False(b.GetComponent<Collider>()!.Enabled));
        Assert.True(e.anim!.Enabled);
    }

    /// <summary>The worst stretch of any joint: the distance between a bone's joint and its parent's origin against the rest distance.</summary>
    static float WorstStretch(EnemyEvents e)
    {
        float worst = 0;
        // Bone objects must be named after members of Bone: Enum.Parse throws on any other name,
        // and ToDictionary throws if two bones share one.
        var bones = e.Object.GetComponentsInChildren<RigidBody>(includeInactive: true).Where(b => b.Object != e.Object).ToDictionary(b => Enum.Parse<Bone>(b.Name), b => b.Transform);
        foreach (var (bone, t) in bones)
        {
            // A bone without a parent has no joint to measure.
            if (EnemyPrefab.ParentOf(bone) is not { } parent) continue;
            float rest = EnemyPrefab.RestLength(bone);
            // Stretch is relative, and squeezing counts like pulling: a rest length of 0.4
            // measured as 0.42 or 0.38 gives 0.02 / 0.4 = 0.05.
            worst = MathF.Max(worst, MathF.Abs(Vector3.Distance(t.Position, bones[parent].Position) - rest) / rest);
        }
        return worst;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Once_every_enemy_falls_as_a_ragdoll_each_is_at_rest_on_the_floor_within_3_s_with_its_joints_holding(int seed)
    {
        using var game = Play(Four, seed: seed);
        // The falls thus begin from wherever 2 s of play on this seed have brought the enemies,
        // not from their placed positions.
        game.Host.RunSeconds(2);
        // What the development key A does; the key itself is tested with the other development keys.
        EnemyController.Instance!.SetAllEnemiesRagdoll(true);
        game.Host.RunFrames(1);
        var enemies = EnemyController.Instance!.enemies;
        Assert.Equal(4, enemies.Count);
        Assert.All(enemies, AssertRagdoll);
        Assert.All(enemies, e => Assert.False(e.canMove));
        float worstDuringFall = 0;
        var centres = new Dictionary<EnemyEvents, Vector3>();
        // At 60 frames a second, 180 steps make 3 s. The stretch is taken after every step because
        // a joint could part and close again before the end, and the centres are noted at step 150
        // to compare with the last half second.
        for (int f = 0; f < 180; f++)
        {
            game.Host.Step();
            worstDuringFall = MathF.Max(worstDuringFall, enemies.Max(WorstStretch));
            if (f == 150) foreach (var e in enemies) centres[e] = MassCentre(e);
        }
        Assert.True(worstDuringFall < 0.1f, $"a joint stretched by {worstDuringFall:P0}");
        foreach (var e in enemies)
        {
            var bones = Bones(e).ToArray();
            // At rest: the body's mass centre has kept still over the last half second and no limb still swings.
            Assert.True(Vector3.Distance(centres[e], MassCentre(e)) < 0.03f, $"{e.Name} still moves: {centres[e]} to {MassCentre(e)}");
            Assert.All(bones, b => Assert.True(b.Velocity.Length() < 0.25f, $"{e.Name}/{b.Name} still moves at {b.Velocity.Length():0.00} m/s"));
            Assert.All(bones, b => Assert.InRange(b.Transform.Position.Y, -0.02f, 0.45f));
        }
    }

    /// <summary>
    /// Weights each bone's position by its mass: masses 3 and 1 at heights 0 and 0.4 give 0.1. The
    /// root is left out, since it is kinematic in a ragdoll and does not follow the bones.
    /// </summary>
    static Vector3 MassCentre(EnemyEvents e)
    {
        var bones = Bones(e).ToArray();
        return bones.Aggregate(Vector3.Zero, (sum, b) => sum + b.Transform.Position * b.Mass) / bones.Sum(b => b.Mass);
    }

    [Fact]
    public void A_ragdoll_switched_off_again_is_animated_with_a_dynamic_root_and_kinematic_bones()
    {
        using var game = Play(Enemy("A", 0, 0));
        var a = Find("A");
        AssertAnimated(a);
        RagdollController.Instance!.SetRagdoll(true, a.Object);
        RagdollController.Instance.SetColliders(true, a.Object);
        game.Host.RunSeconds(1);
        AssertRagdoll(a);
        RagdollController.Instance.SetRagdoll(false, a.Object);
        RagdollController.Instance.SetColliders(false, a.Object);
        // The animator needs to run again before the bones are measured; the limit of 0.01 is ten
        // times tighter than the one allowed during a fall.
        game.Host.RunFrames(2);
        AssertAnimated(a);
        // The animator puts the bones back in the figure's shape.
        Assert.True(WorstStretch(a) < 0.01f);
    }

    [Fact]
    public void Gravity_off_for_the_ragdoll_leaves_it_on_for_the_root_only_and_the_bones_float()
    {
        using var game = Play(Enemy("A", 0, 0));
        var a = Find("A");
        a.KillAvatar();
        // Lifting the body gives the bones room to fall, so one still under gravity would drop far
        // beyond the 0.05 allowed below.
        a.Transform.Position += new Vector3(0, 1.5f, 0);
        a.SetRigidbodyGravity();
        game.Host.RunFrames(1);
        var heights = Bones(a).ToDictionary(b => b, b => b.Transform.Position.Y);
        game.Host.RunSeconds(1);
        Assert.True(a.rb!.UseGravity);
        Assert.All(Bones(a), b => Assert.False(b.UseGravity));
        Assert.All(Bones(a), b => Assert.True(b.Transform.Position.Y > heights[b] - 0.05f, $"{b.Name} fell"));
    }

    [Fact]
    public void Pushing_all_parts_moves_every_bone_of_a_ragdoll()
    {
        using var game = Play(Enemy("A", 0, 0));
        var a = Find("A");
        a.KillAvatar();
        // The body first falls and settles, so the upward speeds measured next come from the push.
        game.Host.RunSeconds(2);
        RagdollController.Instance!.UpwardForceForAllParts(a.Object, 10);
        game.Host.RunFrames(3);
        Assert.All(Bones(a), b => Assert.True(b.Velocity.Y > 1f, $"{b.Name} at {b.Velocity}"));
        game.Host.RunSeconds(2);
        RagdollController.Instance.ForceForAllParts(Vector3.UnitX, a.Object, 5, 0);
        game.Host.RunFrames(3);
        Assert.All(Bones(a), b => Assert.True(b.Velocity.X > 0.5f, $"{b.Name} at {b.Velocity}"));
    }

    [Fact]
    public void A_kill_zone_kills_a_living_enemy_as_a_ragdoll_and_ignores_the_bones_of_a_dead_one()
    {
        var zone = """{ "name": "Flame", "prefab": "KillZone", "position": [0, 0.8, 0], "scale": [1.2, 1.6, 1.2], "active": false }""";
        using var game = Play(Enemy("Alive", 0, 0) + ", " + Enemy("Dead", 0.3f, 0) + ", " + zone, roomFields: "\"startEnemyState\": \"Standing\"");
        var dead = Find("Dead");
        dead.KillAvatar();
        game.Host.RunSeconds(0.5f);
        // The zone starts inactive so that Dead is already a ragdoll when it appears. Dead's own
        // kill has been counted once by then, and a zone that reacted to its bones would raise
        // that count to 2.
        EnemyController.Instance!.levelBase!.Object.Transform.Find("Flame")!.Object.SetActive(true);
        game.Host.RunSeconds(0.5f);
        var alive = Find("Alive");
        Assert.False(alive.isAlive);
        AssertRagdoll(alive);
        Assert.Equal(1, game.Count("enemy_died", "name", "Alive"));
        Assert.Equal(1, game.Count("enemy_died", "name", "Dead"));
    }
}
