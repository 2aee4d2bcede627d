/*
 * Covers bodies and shapes that are moved by code and not by forces: tweened kinematic bodies that
 * carry or push a dynamic box, a dynamic body placed by MovePosition, and colliders on child
 * objects. Tweens write only the Transform, so the simulation has to pick the new pose up from
 * there, both for a body and for a child shape. Where a box takes part, it gets time to settle
 * before the motion starts.
 */
using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class KinematicTests
{
    [Fact]
    public void A_kinematic_platform_tweened_upward_lifts_a_dynamic_box()
    {
        using var host = new HeadlessHost();
        var platform = Build.Box(new Vector3(0, 0, 0), new Vector3(4, 0.5f, 4), kinematic: true);
        // The platform's top is at 0.25, so a unit box centred at 0.75 starts exactly on it.
        var box = Build.Box(new Vector3(0, 0.75f, 0), Vector3.One);
        host.RunSeconds(1);
        Assert.InRange(box.Transform.Position.Y, 0.7f, 0.8f);

        Tweens.MoveY(platform.Transform, 3f, 2f).SetEase(Ease.Linear);
        // The tween lasts 2 s; the extra half second lets the box come to rest at 3 + 0.75 = 3.75.
        host.RunSeconds(2.5f);
        Assert.Equal(3f, platform.Transform.Position.Y, 3);
        Assert.InRange(box.Transform.Position.Y, 3.7f, 3.8f);
        // Compares the body's own position with the height the tween wrote to the transform, so
        // the two may not drift apart.
        Assert.Equal(3f, platform.Position.Y, 4);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_sideways()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var pusher = Build.Box(new Vector3(-2, 0.5f, 0), Vector3.One, kinematic: true);
        var box = Build.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        host.RunSeconds(0.5f);
        Tweens.MoveLocal(pusher.Transform, new Vector3(1, 0.5f, 0), 1f).SetEase(Ease.Linear);
        host.RunSeconds(1.5f);
        // The pusher stops with its face at x = 1.5, so a unit box in front of it must be centred
        // near 2 or beyond.
        Assert.True(box.Transform.Position.X > 1.8f, $"the box is at {box.Transform.Position}");
        Assert.Equal(1f, pusher.Transform.Position.X, 3);
    }

    [Fact]
    public void Moving_a_dynamic_body_places_it_and_keeps_it_simulated()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var box = Build.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        host.RunSeconds(0.5f);
        box.MovePosition(new Vector3(5, 3, 0));
        host.RunFrames(3);
        Assert.InRange(box.Transform.Position.X, 4.99f, 5.01f);
        // The box has already begun to fall from 3, but after three frames it may not have gone
        // far.
        Assert.InRange(box.Transform.Position.Y, 2.5f, 3f);
        host.RunSeconds(2);
        // Landing again shows that the placement left the box dynamic.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Colliders_on_children_are_shapes_of_the_parent_body_at_their_offset()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var root = new SceneObject("Dumbbell");
        root.Transform.Position = new Vector3(0, 3, 0);
        var body = root.AddComponent<RigidBody>();
        // The root has no collider of its own. Resting at 0.5, the radius of the spheres, is
        // possible only if both children act as its shapes.
        foreach (var x in new[] { -1f, 1f })
        {
            var end = new SceneObject("End", root.Transform);
            end.Transform.LocalPosition = new Vector3(x, 0, 0);
            end.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        host.RunSeconds(3);
        Assert.Equal(2, body.Colliders.Count);
        Assert.InRange(root.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(root.Transform.Position.X, -0.05f, 0.05f);
    }

    [Fact]
    public void A_child_collider_moved_relative_to_its_body_is_found_where_it_went()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Hammer");
        root.AddComponent<RigidBody>().IsKinematic = true;
        var head = new SceneObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 2, 0);
        var collider = head.AddComponent<BoxCollider>();
        host.RunFrames(3);
        var down = new Ray(new Vector3(3, 10, 0), -Vector3.UnitY);
        // The scene has no floor and the head is still at x = 0, so a ray down at x = 3 must find
        // nothing.
        Assert.False(host.World.Physics.RayCast(down, out _));

        // Moves the head alone while the body stays put, so the shape's offset within the body has
        // to be updated.
        Tweens.MoveLocal(head.Transform, new Vector3(3, 2, 0), 0.5f);
        host.RunSeconds(1);
        Assert.True(host.World.Physics.RayCast(down, out var hit));
        Assert.Same(collider, hit.Collider);
        // The head's centre is at y = 2 and its box reaches half a unit higher.
        Assert.Equal(2.5f, hit.Point.Y, 2);
    }
}
