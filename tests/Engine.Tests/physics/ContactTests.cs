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
        var box = Build.Box(new Vector3(0, 1.5f, 0), Vector3.One);
        var boxLog = box.Object.AddComponent<Recorder>();
        host.RunSeconds(3);

        var onBox = Assert.Single(boxLog.Contacts);
        Assert.Same(floor, onBox.Other);
        Assert.Same(floor.Object, onBox.OtherObject);
        Assert.Null(onBox.OtherBody);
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
        Assert.True(walker.Transform.Position.X > 1.5f);
        Assert.Single(log.Contacts);
    }

    [Fact]
    public void A_shape_made_anew_keeps_its_contact_until_the_pair_really_parts()
    {
        using var host = new HeadlessHost();
        host.World.Physics.SetLayerCollision(0, 7, false);
        Build.Floor();
        var box = Build.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        var log = box.Object.AddComponent<Recorder>();
        host.RunSeconds(0.5f);
        box.GetComponent<BoxCollider>()!.Size = new Vector3(1.2f, 1, 1.2f);
        box.Object.Layer = 3;
        host.RunSeconds(0.5f);
        Assert.Single(log.Contacts);
        Assert.Empty(log.ContactsEnded);
        box.Object.Layer = 7;
        host.RunSeconds(0.5f);
        Assert.Single(log.ContactsEnded);
        Assert.True(box.Transform.Position.Y < 0f);
    }

    sealed class Walker : Component
    {
        protected internal override void OnPhysicsStep()
        {
            var body = GetComponent<RigidBody>()!;
            body.MovePosition(Transform.Position + new Vector3(1, 0, 0) * GameClock.FixedStep);
        }
    }
}
