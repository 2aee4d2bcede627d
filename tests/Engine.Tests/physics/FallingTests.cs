/*
 * Compares simulated motion with the results of simple mechanics: free fall, rest on a floor,
 * sliding, and a stop at a thin wall. Tests set up bodies through Build, advance the HeadlessHost
 * by seconds or frames, and read the pose from the Transform and the speed from the body. Expected
 * values are ranges where the fixed-step simulation only approximates the formula. Other tests
 * change gravity, the kinematic switch or the active state between runs and check that the next
 * run follows.
 */
using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class FallingTests
{
    [Fact]
    public void A_sphere_dropped_from_rest_falls_half_g_in_one_second()
    {
        using var host = new HeadlessHost();
        var ball = Build.Ball(new Vector3(0, 100, 0));
        host.RunSeconds(1);
        float fallen = 100 - ball.Transform.Position.Y;
        // Half of 9.81 over one second is 4.905. The 2 % margin leaves room for the error of
        // moving in discrete steps.
        Assert.InRange(fallen, 4.9f * 0.98f, 4.9f * 1.02f);
        Assert.InRange(ball.Velocity.Y, -9.81f * 1.03f, -9.81f * 0.97f);
    }

    [Fact]
    public void A_box_on_a_static_floor_comes_to_rest_on_it()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var box = Build.Box(new Vector3(0, 2, 0), Vector3.One);
        host.RunSeconds(3);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        // A dot product above 0.999 allows a tilt of about 2.5 degrees.
        Assert.True(Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.999f, "the box tipped over");
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 4.9f)]
    public void Gravity_pulls_only_bodies_that_use_it(bool off, float expectedFall)
    {
        using var host = new HeadlessHost();
        var ball = Build.Ball(new Vector3(0, 100, 0));
        // The flag is inverted: the case with off = true expects a fall of 0, the other 4.9.
        ball.UseGravity = !off;
        host.RunSeconds(1);
        Assert.InRange(100 - ball.Transform.Position.Y, expectedFall - 0.1f, expectedFall + 0.1f);
    }

    [Fact]
    public void A_kinematic_body_stays_until_switched_to_dynamic_then_falls()
    {
        using var host = new HeadlessHost();
        var body = Build.Box(new Vector3(0, 10, 0), Vector3.One, kinematic: true);
        host.RunSeconds(1);
        Assert.Equal(10f, body.Transform.Position.Y, 3);
        // The body has no speed from its kinematic second, so the next second must be a fall from
        // rest, from 10 to about 5.1.
        body.IsKinematic = false;
        host.RunSeconds(1);
        Assert.InRange(body.Transform.Position.Y, 10 - 4.9f * 1.03f, 10 - 4.9f * 0.97f);
    }

    [Fact]
    public void World_gravity_can_be_turned_at_run_time()
    {
        using var host = new HeadlessHost();
        var physics = host.World.Physics;
        Assert.Equal(new Vector3(0, -9.81f, 0), physics.Gravity);
        var ball = Build.Ball(new Vector3(0, 0, 0));
        // Set after the ball is made but before any time runs, so the whole second is spent
        // rising.
        physics.Gravity = new Vector3(0, 9.81f, 0);
        host.RunSeconds(1);
        Assert.InRange(ball.Transform.Position.Y, 4.9f * 0.97f, 4.9f * 1.03f);
    }

    [Fact]
    public void A_deactivated_body_leaves_the_simulation_and_comes_back_with_its_velocity()
    {
        using var host = new HeadlessHost();
        var ball = Build.Ball(new Vector3(0, 100, 0));
        host.RunSeconds(0.5f);
        // Negative, about -4.9, since the ball is falling. The later check for a smaller value
        // therefore means a faster fall.
        float speed = ball.Velocity.Y;
        ball.Object.SetActive(false);
        float y = ball.Transform.Position.Y;
        host.RunSeconds(1);
        // Exact equality is intended: with the body out of the simulation nothing may write the
        // transform.
        Assert.Equal(y, ball.Transform.Position.Y);
        Assert.Equal(0, host.World.Physics.BodyCount);
        ball.Object.SetActive(true);
        host.RunFrames(3);
        // Had the velocity been lost, three frames of gravity could not bring the ball back to the
        // speed of half a second's fall.
        Assert.True(ball.Velocity.Y < speed, "the fall did not resume at its speed");
        ball.Object.Destroy();
        // Destruction is given frames to take effect before the count is read.
        host.RunFrames(2);
        Assert.Equal(0, host.World.Physics.BodyCount);
    }

    [Fact]
    public void A_fast_ball_with_continuous_detection_stops_at_a_thin_wall()
    {
        using var host = new HeadlessHost();
        var wall = Build.Collider<BoxCollider>(new Vector3(10, 0, 0));
        wall.Size = new Vector3(0.1f, 4, 4);
        var ball = Build.Ball(Vector3.Zero, 0.2f);
        ball.UseGravity = false;
        ball.ContinuousDetection = true;
        ball.Mass = 1000f;
        // At a fixed step of 0.02 s the ball moves 3 units per step, thirty times the wall's
        // thickness. Checking only the end positions of steps could miss the wall entirely.
        ball.Velocity = new Vector3(150, 0, 0);
        host.RunSeconds(0.5f);
        Assert.True(ball.Transform.Position.X < 10f, $"the ball passed the wall and is at {ball.Transform.Position}");
    }

    /// <summary>
    /// The second number is a lower bound for the frictionless box but an upper bound for the rough
    /// one, despite the parameter's name.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.97f)]
    [InlineData(1f, 0.5f)]
    public void Friction_decides_how_far_a_box_slides(float friction, float minimumSpeedShare)
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var box = Build.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        box.Friction = friction;
        // Lets the box settle on the floor first, so that the measured quarter second is pure
        // sliding.
        host.RunSeconds(0.5f);
        box.Velocity = new Vector3(4, 0, 0);
        host.RunSeconds(0.25f);
        float share = box.Velocity.X / 4f;
        if (friction == 0f) Assert.True(share > minimumSpeedShare, $"a frictionless box kept {share:P0} of its speed");
        else Assert.True(share < minimumSpeedShare, $"a rough box kept {share:P0} of its speed");
    }

    [Fact]
    public void A_body_under_another_body_falls_with_it_because_parents_write_their_poses_first()
    {
        using var host = new HeadlessHost();
        // The child's body is made first, so only the depth order puts the parent's pose before the child's.
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(0, 50, 0);
        var child = new SceneObject("Child", parent.Transform);
        // Moving a parent's transform carries the child along, so the child's own pose has to be
        // written last to end up where its body is.
        child.Transform.LocalPosition = new Vector3(3, 0, 0);
        child.AddComponent<RigidBody>();
        child.AddComponent<SphereCollider>().Radius = 0.5f;
        parent.AddComponent<RigidBody>();
        parent.AddComponent<SphereCollider>().Radius = 0.5f;
        host.RunSeconds(1);

        // Both fall freely side by side; a child written before its parent would be dragged down twice.
        float fallen = 50 - parent.Transform.Position.Y;
        Assert.InRange(fallen, 4.9f * 0.98f, 4.9f * 1.02f);
        Assert.InRange(child.Transform.Position.Y - parent.Transform.Position.Y, -0.01f, 0.01f);
        // The parent's motion must not leak into the child's local offset, which should still be
        // 3.
        Assert.InRange(child.Transform.LocalPosition.X, 2.99f, 3.01f);
    }
}

