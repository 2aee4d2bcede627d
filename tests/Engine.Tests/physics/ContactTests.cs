/*
 * Checks when the physics world reports that two things begin or stop touching, and to whom. A
 * test builds a small scene inside a HeadlessHost, puts Recorder components on the objects of
 * interest, runs simulated time and then reads the recorded lists. Recorders go on before the
 * first run, because they only hold what happened while they were attached. The later tests drive
 * kinematic bodies by writing their transforms between steps, and Walker moves a dynamic body from
 * inside the physics step.
 */
using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class ContactTests
{
    [Fact]
    public void Touching_raises_one_contact_on_both_sides_with_the_other_collider_and_body()
    {
        using var host = new HeadlessHost();
        var floor = Build.Floor();
        var floorLog = floor.Object.AddComponent<Recorder>();
        // The unit box starts with its underside at 1, so it falls for about 0.45 s and then rests
        // for the remainder of the three seconds. Resting must not add further contacts.
        var box = Build.Box(new Vector3(0, 1.5f, 0), Vector3.One);
        var boxLog = box.Object.AddComponent<Recorder>();
        host.RunSeconds(3);

        var onBox = Assert.Single(boxLog.Contacts);
        Assert.Same(floor, onBox.Other);
        Assert.Same(floor.Object, onBox.OtherObject);
        // The floor is a collider without a body, so the box gets a collider and an object but a
        // null body.
        Assert.Null(onBox.OtherBody);
        // The normal points towards the side that receives the report: up for the box, and down
        // for the floor below.
        Assert.True(onBox.Normal.Y > 0.9f, $"the box's normal is {onBox.Normal}");
        Assert.InRange(onBox.Point.Y, -0.1f, 0.1f);

        var onFloor = Assert.Single(floorLog.Contacts);
        Assert.Same(box, onFloor.OtherBody);
        Assert.Same(box.GetComponent<BoxCollider>(), onFloor.Other);
        Assert.True(onFloor.Normal.Y < -0.9f);
        Assert.Empty(boxLog.ContactsEnded);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_its_body()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var root = new SceneObject("Body");
        root.Transform.Position = new Vector3(0, 2, 0);
        root.AddComponent<RigidBody>();
        var rootLog = root.AddComponent<Recorder>();
        // The foot has a collider but no body, and the root a body but no collider, so one landing
        // has to reach both logs through the foot's shape.
        var child = new SceneObject("Foot", root.Transform);
        child.AddComponent<BoxCollider>();
        var childLog = child.AddComponent<Recorder>();
        host.RunSeconds(2);
        Assert.Single(rootLog.Contacts);
        Assert.Single(childLog.Contacts);
    }

    [Fact]
    public void A_bounce_ends_the_contact_and_the_next_landing_begins_a_new_one()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var ball = Build.Ball(new Vector3(0, 0.5f, 0));
        var log = ball.Object.AddComponent<Recorder>();
        host.RunSeconds(1);
        Assert.Single(log.Contacts);
        // Thrown up at 5, the ball is back after about 2 * 5 / 9.81 = 1.02 s, so the two seconds
        // cover the second landing. The exact counts also rule out extra small bounces.
        ball.Velocity = new Vector3(0, 5, 0);
        host.RunSeconds(2);
        Assert.Single(log.ContactsEnded);
        Assert.Equal(2, log.Contacts.Count);
    }

    [Fact]
    public void A_walking_body_placed_every_step_keeps_one_contact_with_the_floor()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var walker = Build.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        var log = walker.Object.AddComponent<Recorder>();
        walker.Object.AddComponent<Walker>();
        host.RunSeconds(2);
        // At one unit per second the walker should cover about 2 units. This proves it really
        // moved, since a body standing still would keep its single contact trivially.
        Assert.True(walker.Transform.Position.X > 1.5f);
        Assert.Single(log.Contacts);
    }

    [Fact]
    public void A_shape_made_anew_keeps_its_contact_until_the_pair_really_parts()
    {
        using var host = new HeadlessHost();
        // Only layer 7 is cut off from layer 0. The move to layer 3 below therefore leaves the
        // pair colliding, while the move to layer 7 parts it.
        host.World.Physics.SetLayerCollision(0, 7, false);
        Build.Floor();
        var box = Build.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        var log = box.Object.AddComponent<Recorder>();
        host.RunSeconds(0.5f);
        // The new size and the new layer both alter the shape while it rests on the floor. Neither
        // may show up as an end followed by a new beginning.
        box.GetComponent<BoxCollider>()!.Size = new Vector3(1.2f, 1, 1.2f);
        box.Object.Layer = 3;
        host.RunSeconds(0.5f);
        Assert.Single(log.Contacts);
        Assert.Empty(log.ContactsEnded);
        box.Object.Layer = 7;
        host.RunSeconds(0.5f);
        Assert.Single(log.ContactsEnded);
        // Half a second of free fall is about 1.2 units, which takes the centre from 0.5 to
        // roughly -0.7, through the floor.
        Assert.True(box.Transform.Position.Y < 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_kinematic_bodies_report_their_contact_once_and_its_end_when_they_part(bool guardWasDynamic)
    {
        using var host = new HeadlessHost();
        Build.Floor();
        // The guard: a walker made kinematic on its patrol (or kinematic from the start); the hammer: a head on a child of a kinematic arm.
        var guard = Build.Box(new Vector3(0, 0.5f, 0), Vector3.One, kinematic: !guardWasDynamic);
        var guardLog = guard.Object.AddComponent<Recorder>();
        var arm = Build.Box(new Vector3(-3, 2.5f, 0), new Vector3(0.2f), kinematic: true);
        var head = new SceneObject("Head", arm.Transform);
        // The head hangs at y = 2.5 - 1.8 = 0.7 and spans 0.4 to 1.0, level with the guard, while
        // the arm itself passes above it.
        head.Transform.LocalPosition = new Vector3(0, -1.8f, 0);
        head.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        var headLog = head.AddComponent<Recorder>();
        host.RunSeconds(0.5f);
        // Changes the guard only in the case where it began dynamic; in the other case it is
        // kinematic already.
        guard.IsKinematic = true;
        host.RunSeconds(0.2f);

        Assert.Empty(headLog.Contacts);
        // Thirty steps of 0.1 carry the head from x = -3 to 0, the guard's centre. They meet once
        // the head passes -0.8, the sum of the half widths 0.5 and 0.3.
        for (int i = 0; i < 30; i++) { arm.Transform.Position += new Vector3(0.1f, 0, 0); host.Step(); }
        host.RunSeconds(0.5f);
        // The filter is needed because the guard also stands on the floor, and that contact may be
        // in the same log.
        var onGuard = Assert.Single(guardLog.Contacts, c => c.Other.Object == head);
        Assert.Same(arm, onGuard.OtherBody);
        Assert.Single(headLog.Contacts, c => c.OtherBody == guard);
        // The head has stood still inside the guard for half a second, and lasting overlap must
        // not count as parting.
        Assert.DoesNotContain(guardLog.ContactsEnded, c => c.Other.Object == head);

        // Another 3 units take the head out on the far side, beyond x = 0.8.
        for (int i = 0; i < 30; i++) { arm.Transform.Position += new Vector3(0.1f, 0, 0); host.Step(); }
        host.RunSeconds(0.2f);
        Assert.Single(guardLog.ContactsEnded, c => c.Other.Object == head);
        Assert.Single(headLog.ContactsEnded, c => c.OtherBody == guard);
        Assert.Single(guardLog.Contacts, c => c.Other.Object == head);
    }

    [Fact]
    public void Bodies_made_kinematic_while_simulated_still_report_touching_each_other()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        // Two walkers that stood as dynamic bodies; the first was kinematic for a moment and dynamic again.
        var guard = Build.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        var walker = Build.Box(new Vector3(3, 0.5f, 0), Vector3.One);
        var log = guard.Object.AddComponent<Recorder>();
        host.RunSeconds(0.3f);
        guard.IsKinematic = true;
        // One step must run between the two switches, so that the simulation sees the guard as
        // kinematic before it turns dynamic again.
        host.Step();
        guard.IsKinematic = false;
        host.RunSeconds(0.3f);
        guard.IsKinematic = true;
        walker.IsKinematic = true;
        host.RunSeconds(0.2f);

        Assert.DoesNotContain(log.Contacts, c => c.OtherBody == walker);
        // The walker goes from x = 3 to 0.6. Unit boxes touch when their centres are 1 apart, so
        // the contact begins near the 25th step and the rest only deepens the overlap.
        for (int i = 0; i < 30; i++) { walker.Transform.Position -= new Vector3(0.08f, 0, 0); host.Step(); }
        Assert.Single(log.Contacts, c => c.OtherBody == walker);
    }

    [Fact]
    public void A_body_made_kinematic_while_it_touches_another_kinematic_body_keeps_one_contact()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var wall = Build.Box(new Vector3(1, 0.5f, 0), new Vector3(1, 1, 1), kinematic: true);
        // The box's right face is at 0.55 and the wall's left face at 0.5, so they touch from the
        // start, while the box is still dynamic.
        var box = Build.Box(new Vector3(0.05f, 0.5f, 0), Vector3.One);
        var log = box.Object.AddComponent<Recorder>();
        host.RunSeconds(0.5f);
        Assert.Single(log.Contacts, c => c.OtherBody == wall);
        box.IsKinematic = true;
        host.RunSeconds(0.5f);
        // The wall slides along the box: its old contact points break, yet the two never part.
        for (int i = 0; i < 40; i++) { wall.Transform.Position += new Vector3(0, 0, 0.02f); host.Step(); }
        // The wall has slid 40 * 0.02 = 0.8 along Z. Both boxes are 1 deep, so 0.2 of their faces
        // still overlap.
        Assert.Single(log.Contacts, c => c.OtherBody == wall);
        Assert.DoesNotContain(log.ContactsEnded, c => c.OtherBody == wall);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_trigger_touching_a_kinematic_solid_is_no_contact(bool triggerFirst)
    {
        using var host = new HeadlessHost();
        // Places the body by its role, not by its turn: the trigger at x = 0 and the solid at 0.5,
        // overlapping by half. The two cases thus differ only in which body is made first.
        RigidBody Kinematic(bool trigger)
        {
            var body = Build.Box(new Vector3(trigger ? 0 : 0.5f, 0, 0), Vector3.One, kinematic: true);
            body.GetComponent<BoxCollider>()!.IsTrigger = trigger;
            return body;
        }
        var first = Kinematic(trigger: triggerFirst);
        var second = Kinematic(trigger: !triggerFirst);
        // A second kinematic solid, far away, so that kinematic solids are tested against each other at all.
        Build.Box(new Vector3(5, 0, 0), Vector3.One, kinematic: true);
        var logs = new[] { first, second }.Select(b => b.Object.AddComponent<Recorder>()).ToArray();
        host.RunSeconds(0.5f);
        Assert.All(logs, log => Assert.Empty(log.Contacts));
        // The overlap is still noticed, but as an entry in the trigger's own log, which sits at
        // index 0 or 1 depending on the order of creation.
        Assert.Single((triggerFirst ? logs[0] : logs[1]).Entered);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_never_touches_itself(bool kinematic)
    {
        using var host = new HeadlessHost();
        // A body of two overlapping boxes (a crate and its lid), beside a kinematic post so that kinematic pairs are tested.
        var crate = Build.Box(new Vector3(0, 3, 0), Vector3.One, kinematic);
        crate.UseGravity = false;
        var lid = new SceneObject("Lid", crate.Transform);
        // The lid spans 0.2 to 0.6 above the crate's centre and the crate reaches 0.5, so the two
        // shapes of this one body overlap by 0.3.
        lid.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        lid.AddComponent<BoxCollider>().Size = new Vector3(1, 0.4f, 1);
        var log = crate.Object.AddComponent<Recorder>();
        // Both objects are watched, since a contact of the lid would be reported to the lid and to
        // the body it belongs to.
        var lidLog = lid.AddComponent<Recorder>();
        Build.Box(new Vector3(5, 0, 0), Vector3.One, kinematic: true);
        host.RunSeconds(0.5f);
        Assert.Empty(log.Contacts);
        Assert.Empty(lidLog.Contacts);
    }

    sealed class Walker : Component
    {
        protected internal override void OnPhysicsStep()
        {
            var body = GetComponent<RigidBody>()!;
            // Starts from the current position, so height changes made by the simulation are kept.
            // Scaling by the fixed step gives one unit per second whatever the step length.
            body.MovePosition(Transform.Position + new Vector3(1, 0, 0) * GameClock.FixedStep);
        }
    }
}
