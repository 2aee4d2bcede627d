/*
 * Checks when triggers report a collider entering and leaving, for moving, resting, removed, moved
 * and altered colliders. Recorder components on the objects collect the events in their Entered,
 * Left and Contacts lists, and the tests compare those lists after running the host. ZoneAndBall
 * sets up a trigger with a weightless ball, and Make builds a collider for a given kind of body.
 * The recurring rule is one entry and one exit per overlap, with nothing reported in between.
 */
using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class TriggerTests
{
    /// <summary>
    /// Builds a trigger cube reaching from -1 to 1 on each axis and a ball of radius 0.25, with a
    /// Recorder on both so either side's events can be checked. Gravity is off, so the ball moves
    /// only by the velocity a test gives it. One frame has already run on return, so a ball placed
    /// inside may have entered by then.
    /// </summary>
    static (Recorder zone, Recorder ball, RigidBody body, BoxCollider trigger) ZoneAndBall(HeadlessHost host, Vector3 ballStart)
    {
        var trigger = Build.Collider<BoxCollider>(Vector3.Zero, trigger: true);
        trigger.Size = new Vector3(2, 2, 2);
        var zone = trigger.Object.AddComponent<Recorder>();
        var body = Build.Ball(ballStart, 0.25f);
        body.UseGravity = false;
        var ball = body.Object.AddComponent<Recorder>();
        host.RunFrames(1);
        return (zone, ball, body, trigger);
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_once_and_leaves_once_without_being_pushed()
    {
        using var host = new HeadlessHost();
        var (zone, ball, body, trigger) = ZoneAndBall(host, new Vector3(-4, 0, 0));
        // At 4 units a second the ball goes from x = -4 to about 8. It touches the zone at -1.25
        // after roughly 0.7 s and is clear at 1.25 after roughly 1.3 s.
        body.Velocity = new Vector3(4, 0, 0);
        host.RunSeconds(3);
        Assert.Single(zone.Entered);
        Assert.Single(zone.Left);
        Assert.Same(body.GetComponent<SphereCollider>(), zone.Entered[0]);
        Assert.Single(ball.Entered);
        Assert.Single(ball.Left);
        Assert.Same(trigger, ball.Entered[0]);
        // No contact and an unchanged speed show that the trigger reports the ball without pushing
        // it.
        Assert.Empty(zone.Contacts);
        Assert.Equal(4f, body.Velocity.X, 3);
    }

    /// <summary>
    /// Ways to end an overlap without either side moving apart.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, DestroyObject, DisableTrigger }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DisableTrigger)]
    public void A_collider_taken_away_while_inside_leaves(Removal removal)
    {
        using var host = new HeadlessHost();
        var (zone, ball, body, trigger) = ZoneAndBall(host, Vector3.Zero);
        host.RunSeconds(0.5f);
        Assert.Single(zone.Entered);
        switch (removal)
        {
            case Removal.DisableCollider: body.GetComponent<SphereCollider>()!.Enabled = false; break;
            case Removal.DeactivateObject: body.Object.SetActive(false); break;
            case Removal.DestroyObject: body.Object.Destroy(); break;
            case Removal.DisableTrigger: trigger.Enabled = false; break;
        }
        host.RunSeconds(0.5f);
        // The exit has to reach the zone even when the ball's collider or its whole object is
        // gone, and the ball may not enter a second time.
        Assert.Single(zone.Left);
        Assert.Single(zone.Entered);
        // In the other cases it is the ball's own collider or object that was taken away, so its
        // side is checked just for the disabled trigger.
        if (removal == Removal.DisableTrigger) Assert.Single(ball.Left);
    }

    [Fact]
    public void A_resting_body_inside_a_static_trigger_stays_inside()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var trigger = Build.Collider<BoxCollider>(new Vector3(0, 0.5f, 0), trigger: true);
        // The trigger spans y = 0 to 1 and holds the whole resting box.
        trigger.Size = new Vector3(3, 1, 3);
        var zone = trigger.Object.AddComponent<Recorder>();
        var box = Build.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        host.RunSeconds(4);
        // The box has to be asleep for the test to mean anything: a sleeping pair must not be
        // mistaken for one that has separated.
        Assert.True(box.IsSleeping, "the box never came to rest");
        Assert.Single(zone.Entered);
        Assert.Empty(zone.Left);
    }

    // A kill zone switched on over a resting bomb: its static body is new the first time and comes back from the
    // pool after any static collider was taken away (the room before, or the zone's own last strike).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_static_trigger_switched_on_sees_the_resting_body_it_covers(bool staticTakenAwayFirst)
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var box = Build.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        // The trigger starts at x = 0.3 and the box ends at 0.5, so they overlap by 0.2 while the
        // trigger's centre lies outside the box.
        var trigger = Build.Collider<BoxCollider>(new Vector3(0.8f, 0.5f, 0), trigger: true);
        trigger.Size = new Vector3(1, 1, 1);
        var zone = trigger.Object.AddComponent<Recorder>();
        // Switched off before any frame runs, so the zone cannot record the box until it is
        // switched on again below.
        trigger.Object.SetActive(false);
        // A static collider far from everything else. It is destroyed in one case alone, so that
        // the zone then gets a reused static body.
        var gone = Build.Collider<BoxCollider>(new Vector3(10, 5, 0));
        host.RunSeconds(4);
        Assert.True(box.IsSleeping, "the box never came to rest");
        if (staticTakenAwayFirst)
        {
            gone.Object.Destroy();
            // The removal has to be carried out before the zone comes back, or there would be
            // nothing in the pool to reuse.
            host.RunFrames(2);
        }
        trigger.Object.SetActive(true);
        host.RunFrames(3);
        Assert.Single(zone.Entered);
    }

    [Fact]
    public void Switching_a_collider_to_a_trigger_lets_bodies_fall_through_it()
    {
        using var host = new HeadlessHost();
        var floor = Build.Floor();
        var box = Build.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        host.RunSeconds(1);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        floor.IsTrigger = true;
        host.RunSeconds(1);
        // Free fall for one second covers about 4.9 units, so -2 is passed easily once the floor
        // stops holding the box.
        Assert.True(box.Transform.Position.Y < -2f);
    }

    [Fact]
    public void Changing_the_layer_of_a_body_inside_a_trigger_neither_leaves_nor_enters_again()
    {
        using var host = new HeadlessHost();
        var (zone, _, body, _) = ZoneAndBall(host, Vector3.Zero);
        // At 0.2 units a second the ball drifts about 0.3 over the whole test and stays well
        // inside the zone, so any exit would come from the edits below.
        body.Velocity = new Vector3(0.2f, 0, 0);
        host.RunSeconds(0.5f);
        body.Object.Layer = 5;
        host.RunSeconds(0.5f);
        // Changing the radius alters the shape in mid-overlap, just as the layer change alters its
        // filtering. Neither may end the overlap or start it anew.
        body.GetComponent<SphereCollider>()!.Radius = 0.3f;
        host.RunSeconds(0.5f);
        Assert.Single(zone.Entered);
        Assert.Empty(zone.Left);
    }

    public enum Kind { Static, Kinematic, Dynamic }

    [Theory]
    [InlineData(Kind.Static, Kind.Kinematic)]
    [InlineData(Kind.Static, Kind.Dynamic)]
    [InlineData(Kind.Kinematic, Kind.Static)]
    [InlineData(Kind.Kinematic, Kind.Kinematic)]
    [InlineData(Kind.Kinematic, Kind.Dynamic)]
    [InlineData(Kind.Dynamic, Kind.Static)]
    public void Triggers_see_every_kind_of_body_even_at_rest(Kind triggerKind, Kind otherKind)
    {
        using var host = new HeadlessHost();
        var zone = Make(triggerKind, Vector3.Zero, trigger: true).Object.AddComponent<Recorder>();
        // Two unit boxes 0.3 apart overlap by 0.7 and have no gravity, so they stay at rest and no
        // motion helps to detect the pair.
        var other = Make(otherKind, new Vector3(0.3f, 0, 0), trigger: false);
        host.RunSeconds(2.5f);
        Assert.Single(zone.Entered);
        Assert.Empty(zone.Left);
        // The other collider jumps out through its transform, whatever its kind, and the zone has
        // to notice although nothing travelled across its edge.
        other.Transform.Position = new Vector3(5, 0, 0);
        host.RunSeconds(0.5f);
        Assert.Single(zone.Left);
    }

    static Collider Make(Kind kind, Vector3 position, bool trigger)
    {
        var o = new SceneObject(kind.ToString());
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = trigger;
        // A collider without a RigidBody is static, so this kind returns before one is added.
        if (kind == Kind.Static) return c;
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = kind == Kind.Kinematic;
        body.UseGravity = false;
        return c;
    }
}
