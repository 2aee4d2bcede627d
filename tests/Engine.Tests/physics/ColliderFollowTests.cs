/*
 * Changes scale or parent after the physics world has already stepped, then checks through ray
 * casts, bounds, resting heights and trigger callbacks that the collider kept up. Each test first
 * proves the state before the change, so that the later result can only come from it. Time must
 * run after a change before the outcome is read.
 */
using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

/// <summary>A collider follows its object's scale and parent whenever they change, not only as it was built.</summary>
public class ColliderFollowTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_collider_scaled_later_gets_its_new_size(bool trigger, bool scaleTheParent)
    {
        using var host = new HeadlessHost();
        // A flame of one metre, widened to three along X by a fan, or its holder widened.
        var holder = new SceneObject("Holder");
        var flame = new SceneObject("Flame", holder.Transform);
        flame.Transform.Position = new Vector3(0, 0.5f, 0);
        var box = flame.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        var log = flame.AddComponent<Recorder>();
        // The ball spans X 1.0 to 1.4: outside the box's first half-width of 0.5, inside the later
        // 1.5.
        var victim = Build.Ball(new Vector3(1.2f, 0.5f, 0), radius: 0.2f, kinematic: true);
        host.RunSeconds(0.2f);
        // Points down at X and Z 1.2, beside the small box and clear of the ball, whose Z reaches
        // only 0.2. It can hit once the box is three wide both ways.
        var down = new Ray(new Vector3(1.2f, 5, 1.2f), -Vector3.UnitY);
        // The trigger flag is passed on so that the cast takes in trigger colliders in the case
        // where the box is one.
        Assert.False(host.World.Physics.RayCast(down, 10, PhysicsWorld.AllLayers, trigger, out _));
        Assert.Empty(log.Entered);

        (scaleTheParent ? holder.Transform : flame.Transform).LocalScale = new Vector3(3, 1, 3);
        host.RunSeconds(0.2f);

        Assert.True(host.World.Physics.RayCast(down, 10, PhysicsWorld.AllLayers, trigger, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.InRange(box.Bounds.Max.X, 1.45f, 1.55f);
        // A solid box raises no trigger callback, so this holds for the trigger case alone.
        if (trigger) Assert.Contains(victim.GetComponent<SphereCollider>(), log.Entered);
    }

    [Fact]
    public void A_dynamic_body_scaled_later_rests_on_its_new_size()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        // A ball of half a metre at rest, blown up to three times its size.
        var ball = Build.Ball(new Vector3(0, 0.5f, 0));
        host.RunSeconds(0.5f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);

        // The radius grows from 0.5 to 1.5 while the centre is still at 0.5, so the ball is a
        // metre deep in the floor and has to be pushed up to 1.5.
        ball.Transform.LocalScale = new Vector3(3);
        host.RunSeconds(1.5f);

        Assert.InRange(ball.Transform.Position.Y, 1.45f, 1.55f);
        // Cast level with the new centre, so it meets the surface one radius out, at X 1.5.
        Assert.True(host.World.Physics.RayCast(new Ray(new Vector3(5, 1.5f, 0), -Vector3.UnitX), out var hit));
        Assert.Equal(1.5f, hit.Point.X, 1);
    }

    [Fact]
    public void A_collider_put_under_a_body_moves_with_it_and_one_taken_out_stays_behind()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var crate = Build.Box(new Vector3(0, 3, 0), Vector3.One);
        // The crate's top is at 3.5 and the lid is 0.5 thick, so at 3.75 it sits right on top.
        var lid = Build.Collider<BoxCollider>(new Vector3(0, 3.75f, 0));
        lid.Size = new Vector3(1, 0.5f, 1);
        host.Step();
        Assert.Null(lid.AttachedBody);

        lid.Transform.SetParent(crate.Transform);
        host.RunSeconds(2);
        Assert.Same(crate, lid.AttachedBody);
        // The crate rests with its centre at 0.5 and its top at 1, which puts the lid's centre
        // near 1.25.
        Assert.InRange(lid.Transform.Position.Y, 1.1f, 1.4f);

        lid.Transform.SetParent(null);
        // Sends the crate upwards, which would carry the lid along if it were still attached.
        crate.Velocity = new Vector3(0, 8, 0);
        host.RunSeconds(0.1f);
        Assert.Null(lid.AttachedBody);
        // Taken after the parting has had 0.1 s to settle; from here the lid must not move at all.
        var before = lid.Transform.Position;
        host.RunSeconds(1);
        Assert.Equal(before, lid.Transform.Position);
    }
}
