/*
 * Checks scenery that reacts to what touches it: a crate that falls and then shatters, a glass
 * cabinet that kills and breaks, and the blend modes that MaterialController sets on materials.
 * The blend mode tests need just a bare HeadlessHost. The others start a room with Play, reach its
 * objects through EnemyController.Instance.levelBase and step simulated time, so each stage builds
 * on the state the stage before it left.
 */
using TrapDesk.Engine;
using static TrapDesk.Game.Tests.EnemyRoom;

namespace TrapDesk.Game.Tests;

public class PropTests
{
    /// <summary>
    /// Fade, for example, expects blend factors 5 and 10, no depth writing, _ALPHABLEND_ON as its
    /// one keyword, and queue 3000.
    /// </summary>
    [Theory]
    [InlineData(MaterialController.BlendMode.Opaque, 1, 0, 1, false, false, false, Material.OpaqueQueue)]
    [InlineData(MaterialController.BlendMode.Cutout, 1, 0, 1, true, false, false, 2450)]
    [InlineData(MaterialController.BlendMode.Fade, 5, 10, 0, false, true, false, 3000)]
    [InlineData(MaterialController.BlendMode.Transparent, 1, 10, 0, false, false, true, 3000)]
    public void Each_blend_mode_sets_its_factors_depth_writing_keywords_and_queue(MaterialController.BlendMode mode, int src, int dst, int zWrite, bool test, bool blend, bool premultiply, int queue)
    {
        using var host = new HeadlessHost();
        var controller = new SceneObject("Materials").AddComponent<MaterialController>();
        var m = new Material("m", Color.White);
        // Start from the opposite of every switch, so that each one must be set.
        foreach (var k in new[] { "_ALPHATEST_ON", "_ALPHABLEND_ON", "_ALPHAPREMULTIPLY_ON" }) m.EnableKeyword(k);
        // Fade leaves destination factor 10, depth writing off and queue 3000, so the Opaque and
        // Cutout rows pass only if the second call writes their own values over these.
        controller.ChangeRenderMode(m, MaterialController.BlendMode.Fade);
        controller.ChangeRenderMode(m, mode);
        Assert.Equal((src, dst, zWrite), (m.GetInt("_SrcBlend"), m.GetInt("_DstBlend"), m.GetInt("_ZWrite")));
        Assert.Equal((test, blend, premultiply), (m.IsKeywordEnabled("_ALPHATEST_ON"), m.IsKeywordEnabled("_ALPHABLEND_ON"), m.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON")));
        Assert.Equal(queue, m.RenderQueue);
    }

    [Fact]
    public void An_unknown_blend_mode_changes_nothing()
    {
        using var host = new HeadlessHost();
        var controller = new SceneObject("Materials").AddComponent<MaterialController>();
        var m = new Material("m", Color.White);
        controller.ChangeRenderMode(m, MaterialController.BlendMode.Cutout);
        // C# casts any integer to an enum without an exception, so 7 does reach the controller;
        // the Cutout queue and keyword set just before must survive the call.
        controller.ChangeRenderMode(m, (MaterialController.BlendMode)7);
        Assert.Equal(2450, m.RenderQueue);
        Assert.True(m.IsKeywordEnabled("_ALPHATEST_ON"));
    }

    const string Crate = """{ "name": "Crate", "prefab": "Crate", "position": [0, 1.2, 0] }""";

    /// <summary>
    /// Hangs a tagged sphere of mass 3 in the room at a world position and leaves it to gravity, so
    /// callers place it above its target and wait. The tag is set before the collider and body
    /// exist, so no contact can find the sphere untagged.
    /// </summary>
    static SceneObject Drop(GameFixture game, string name, string tag, Vector3 at, float radius = 0.2f)
    {
        var o = new SceneObject(name, EnemyController.Instance!.levelBase!.Transform);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = radius;
        var body = o.AddComponent<RigidBody>();
        body.Mass = 3f;
        return o;
    }

    [Fact]
    public void A_prop_stabbed_by_spikes_falls_and_a_cannon_ball_then_shatters_it_into_pieces_gone_2_s_later()
    {
        using var game = Play(Crate);
        var crate = EnemyController.Instance!.levelBase!.Transform.Find("Crate")!;
        var prop = crate.Object.GetComponent<PropPhysicController>()!;
        // The crate hangs 1.2 above the floor; a free body would have dropped within this second,
        // so the height check shows that the kinematic body holds it.
        game.Host.RunSeconds(1);
        Assert.True(crate.Object.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(crate.Position.Y > 1.19f);
        var spikes = Drop(game, "Spike Ball", "Spikes", crate.Position + new Vector3(0, 1.2f, 0));
        game.Host.RunSeconds(1.5f);
        // The log text is compared letter for letter, so this spelling must match what the game
        // writes.
        Assert.Contains(game.Logs, l => l.Text == "stabilazed");
        Assert.False(crate.Object.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(crate.Position.Y < 0.1f, $"the crate did not fall: {crate.Position}");
        Assert.True(prop.canBreak);
        spikes.Destroy();

        var ball = Drop(game, "Ball", "Cannon", crate.Position + new Vector3(0, 1.5f, 0));
        game.Host.RunUntil(() => !prop.canBreak, 2);
        // The pieces' 2 s of life are measured from this moment at the end of the test.
        double hit = game.Host.GameTime;
        Assert.False(prop.canBreak);
        game.Host.RunFrames(2);
        Assert.False(crate.Object.GetComponent<Collider>()!.Enabled);
        Assert.Equal(1, game.Events.Count(e => e.Name == "sound" && SoundBank.PropBreaks.Any(c => Equals(GameFixture.Field(e, "clip"), c.Name))));
        // The search covers all scene roots, and First throws if one of the six blocks is missing.
        // ToArray keeps these very objects, so the later checks can still ask about them once they
        // are destroyed.
        var pieces = Enumerable.Range(1, 6).Select(i => game.World.Scenes.AllRoots().SelectMany(r => r.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).First(m => m.Name == $"Block {i}")).ToArray();
        Assert.All(pieces, p => Assert.False(p.Object.GetComponent<RigidBody>()!.IsKinematic));
        Assert.All(pieces, p => Assert.NotNull(p.Object.GetComponent<BoxCollider>()));
        Assert.All(pieces, p => Assert.Equal(10, p.Material!.GetInt("_DstBlend")));
        // This is about three quarters of the way through the 2 s, so the pieces must be partly
        // faded but still alive.
        game.Host.RunSeconds(1.5f);
        Assert.All(pieces, p => Assert.InRange(p.Material!.Color.A, 0.2f, 0.8f));
        Assert.All(pieces, p => Assert.InRange(p.Transform.Position.Y, 0f, 1.5f));
        Assert.All(pieces, p => Assert.True(EngineObject.IsAlive(p.Object)));
        // The crate's colour is shared with other crates: only the pieces' own copies fade.
        Assert.Equal(1f, Palette.Solid(Color.FromHex("#C98B4A")).Color.A);
        game.Host.RunUntil(() => pieces.All(p => !EngineObject.IsAlive(p.Object)), 1);
        Assert.Equal(hit + 2, game.Host.GameTime, 0.1);

        // The broken crate's object still exists, so the ball is dropped on the same spot again,
        // its old speed cleared; the sound count must stay at 1.
        ball.Transform.Position = crate.Position + new Vector3(0, 1, 0);
        ball.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        game.Host.RunSeconds(1.5f);
        Assert.Equal(1, game.Events.Count(e => e.Name == "sound" && SoundBank.PropBreaks.Any(c => Equals(GameFixture.Field(e, "clip"), c.Name))));
    }

    [Fact]
    public void The_first_enemy_touching_a_cabinet_dies_and_breaks_it_and_the_next_one_dies_without_a_second_break()
    {
        var cabinet = """{ "name": "Cabinet", "prefab": "GlassCabinet", "position": [0, 0, -1.8] }""";
        using var game = Play(Enemy("First", -1, -1.8f) + ", " + Enemy("Second", 1, -1.8f) + ", " + cabinet, roomFields: "\"startEnemyState\": \"Standing\"");
        var first = Find("First");
        var second = Find("Second");
        var whole = EnemyController.Instance!.levelBase!.Transform.Find("Cabinet")!.Object;
        // The search also returns the cabinet's own body, which stays kinematic after the break,
        // so it is left out of the panes.
        var panes = whole.GetComponentsInChildren<RigidBody>(includeInactive: true).Where(b => b.Object != whole).ToArray();
        Assert.All(panes, p => Assert.True(p.IsKinematic));
        Tweens.Move(first.Transform, new Vector3(-0.5f, 0, -1.8f), 0.5f).SetEase(Ease.Linear);
        game.Host.RunSeconds(1);
        Assert.False(first.isAlive);
        Assert.True(second.isAlive);
        var breaker = whole.GetComponent<DestroyeableObjects>()!;
        Assert.True(breaker.broke);
        Assert.All(panes, p => Assert.False(p.IsKinematic));
        Assert.All(panes, p => Assert.True(p.GetComponent<Collider>() is { Enabled: true, IsTrigger: false }));
        Assert.True(whole.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(whole.GetComponent<Collider>()!.Enabled);
        // The loose panes fall: the shelf, held by nothing but its old kinematic body, drops to the floor (the top
        // may stay on the panes still standing, as the solver decides); a later touch of the whole still kills.
        game.Host.RunSeconds(1);
        Assert.True(panes.Single(p => p.Name == "Shelf").Transform.Position.Y < 0.3f);
        // The break switched this collider off, so it is switched on by hand to let Second touch
        // the cabinet. A second break would switch it off again, which is why finding it enabled
        // at the end shows that none happened.
        whole.GetComponent<Collider>()!.Enabled = true;
        Tweens.Move(second.Transform, new Vector3(0.5f, 0, -1.8f), 0.5f).SetEase(Ease.Linear);
        game.Host.RunSeconds(1);
        Assert.False(second.isAlive);
        Assert.True(whole.GetComponent<Collider>()!.Enabled);
        Assert.Equal(2, game.Count("enemy_died"));
    }
}
