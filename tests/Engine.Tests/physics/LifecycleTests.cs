/*
 * Checks that the physics simulation follows the scene as colliders, bodies, joints and whole
 * scenes are added, switched off, copied, destroyed or replaced. Each test opens its own
 * HeadlessHost, builds objects through Build, lets simulated time pass with RunSeconds or
 * RunFrames, and then reads transforms, ray casts or BodyCount. The tests share no fields, and the
 * using declaration disposes the host when a test ends. The order of change, run and check
 * matters, because the run in between gives the simulation time to act on the change.
 */
using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void A_body_added_later_takes_over_the_static_collider_and_falls()
    {
        using var host = new HeadlessHost();
        var piece = Build.Collider<BoxCollider>(new Vector3(0, 5, 0));
        host.RunSeconds(0.5f);
        // Without a RigidBody the collider is static, so half a second must leave the height
        // exactly at 5, with no tolerance.
        Assert.Null(piece.AttachedBody);
        Assert.Equal(5f, piece.Transform.Position.Y);

        var body = piece.Object.AddComponent<RigidBody>();
        host.RunSeconds(0.5f);
        Assert.Same(body, piece.AttachedBody);
        // With gravity of 9.81 half a second of free fall covers about 1.2 units, so 4.5 leaves
        // ample margin.
        Assert.True(piece.Transform.Position.Y < 4.5f);

        body.Destroy();
        // The two frames let the removal take effect before the height is read. That height is the
        // reference for the exact comparison below, which fails if any motion is left over.
        host.RunFrames(2);
        float y = piece.Transform.Position.Y;
        host.RunSeconds(0.5f);
        Assert.Null(piece.AttachedBody);
        Assert.Equal(y, piece.Transform.Position.Y);
        // The ray comes down from above the piece, so the hit proves the collider is still in the
        // simulation as a static one after its body is gone.
        Assert.True(host.World.Physics.RayCast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out var hit));
        Assert.Same(piece, hit.Collider);
    }

    [Fact]
    public void A_disabled_collider_stops_colliding_and_an_enabled_one_starts_again()
    {
        using var host = new HeadlessHost();
        var floor = Build.Floor();
        var box = Build.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        host.RunSeconds(0.5f);
        floor.Enabled = false;
        host.RunSeconds(0.5f);
        // A box of height 1 standing on the floor has its centre at 0.5. A centre below -0.2
        // cannot be reached while the floor still holds it.
        Assert.True(box.Transform.Position.Y < -0.2f);
        // The ray is cast away from the box at x = 5, z = 5, so the floor is the one thing it
        // could hit.
        Assert.False(host.World.Physics.RayCast(new Ray(new Vector3(5, 5, 5), -Vector3.UnitY), out _));
        floor.Enabled = true;
        // No frame runs between enabling and casting, so the query has to see the collider at
        // once.
        Assert.True(host.World.Physics.RayCast(new Ray(new Vector3(5, 5, 5), -Vector3.UnitY), out var hit));
        Assert.Same(floor, hit.Collider);
    }

    [Fact]
    public void A_box_asleep_on_a_floor_falls_when_the_floor_is_destroyed_and_lands_on_the_next_room_s_floor()
    {
        using var host = new HeadlessHost();
        var floor = Build.Floor();
        var box = Build.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        // Three seconds give the box time to fall asleep. The test needs that state, because a
        // sleeping body has to be woken when its support disappears.
        host.RunSeconds(3);
        Assert.True(box.IsSleeping);
        floor.Object.Destroy();
        host.RunSeconds(0.5f);
        Assert.True(box.Transform.Position.Y < -0.2f, $"the box hangs at {box.Transform.Position.Y}");
        // The next floor takes the body the last one left behind.
        Build.Floor(top: -5);
        host.RunSeconds(3);
        // The floor's top at -5 plus half the box's height of 0.5 gives a resting centre of -4.5,
        // with 0.05 allowed either way.
        Assert.InRange(box.Transform.Position.Y, -4.55f, -4.45f);
    }

    [Fact]
    public void An_instantiated_template_gets_its_own_bodies_and_joint()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var template = SceneObject.CreateTemplate("Pair");
        var upper = new SceneObject("Upper", template.Transform);
        upper.Transform.LocalPosition = new Vector3(0, 1, 0);
        upper.AddComponent<SphereCollider>().Radius = 0.2f;
        var upperBody = upper.AddComponent<RigidBody>();
        upperBody.Mass = 3f;
        var lower = new SceneObject("Lower", template.Transform);
        lower.AddComponent<SphereCollider>().Radius = 0.2f;
        lower.AddComponent<RigidBody>();
        var joint = lower.AddComponent<BallSocketJoint>();
        // The joint refers to a sibling inside the template. Instantiate has to redirect that
        // reference to the copy's own Upper, which the loop below checks.
        joint.ConnectedBody = upperBody;
        joint.Anchor = new Vector3(0, 0.5f, 0);
        host.RunFrames(3);
        // Frames have run and the template holds two RigidBody components, yet neither may enter
        // the simulation.
        Assert.Equal(0, host.World.Physics.BodyCount);

        var first = SceneObject.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity);
        var second = SceneObject.Instantiate(template, new Vector3(4, 3, 0), Quaternion.Identity);
        host.RunSeconds(2);
        // Two copies with two bodies each make 4, so the template still adds none.
        Assert.Equal(4, host.World.Physics.BodyCount);
        foreach (var copy in new[] { first, second })
        {
            var copyJoint = copy.Transform.Find("Lower")!.Object.GetComponent<BallSocketJoint>()!;
            var copyUpper = copy.Transform.Find("Upper")!.Object.GetComponent<RigidBody>()!;
            Assert.Same(copyUpper, copyJoint.ConnectedBody);
            Assert.True(copyJoint.IsJoined);
            Assert.Equal(3f, copyUpper.Mass);
            // Upper starts at 3 + 1 = 4 in each copy, so a height below 1.5 means the pair really
            // fell.
            Assert.True(copyUpper.Transform.Position.Y < 1.5f, "the copy did not fall");
            // The anchor lies 0.5 from each centre, so a holding joint keeps the centres at most 1
            // apart. The remaining 0.1 is slack for the solver.
            Assert.True(Vector3.Distance(copyUpper.Transform.Position, copyJoint.Transform.Position) < 1.1f);
        }
    }

    [Fact]
    public void Joints_between_kinematic_bodies_hold_still_and_come_alive_as_a_ragdoll()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var root = Build.Box(new Vector3(0, 2, 0), new Vector3(0.3f), kinematic: true);
        var limb = Build.Box(new Vector3(0, 1.4f, 0), new Vector3(0.2f, 0.6f, 0.2f), kinematic: true);
        var joint = limb.Object.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = root;
        joint.Anchor = new Vector3(0, 0.3f, 0);
        joint.ConeAngle = 45f;
        joint.TwistMin = -20f;
        joint.TwistMax = 20f;
        host.RunSeconds(1);
        // Both ends are kinematic, so the joint may not shift the limb at all and the comparison
        // is exact.
        Assert.Equal(new Vector3(0, 1.4f, 0), limb.Transform.Position);
        Assert.True(joint.IsJoined);

        // Just the limb becomes dynamic. The root stays kinematic and carries it, so the limb
        // should hang near its starting height of 1.4 instead of dropping to the floor.
        limb.IsKinematic = false;
        host.RunSeconds(2);
        var p = limb.Transform.Position;
        // The range check below reads Y alone, so a solver that blew up in X or Z would show up
        // here.
        Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z));
        Assert.InRange(p.Y, 1.3f, 1.5f);
    }

    [Fact]
    public void Loading_another_scene_empties_the_simulation()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("Room", _ => { Build.Floor(); Build.Ball(new Vector3(0, 1, 0)); });
        host.World.Scenes.Register("Empty", _ => { });
        host.World.Scenes.LoadSceneNow("Room");
        host.RunFrames(3);
        // The count is 1 although the room also has a floor: static colliders are not counted as
        // bodies.
        Assert.Equal(1, host.World.Physics.BodyCount);
        host.World.Scenes.LoadSceneNow("Empty");
        host.RunFrames(3);
        Assert.Equal(0, host.World.Physics.BodyCount);
        // BodyCount says nothing about static colliders, so a ray down through the old room shows
        // that the floor has gone too.
        Assert.False(host.World.Physics.RayCast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out _));
    }
}
