/*
 * Checks what ray casts, sphere overlaps, collider bounds and pointer taps report about colliders
 * in the world. The tests place colliders at positions whose distances can be worked out by hand
 * and compare the answers with those numbers. Most query straight after building, without running
 * a frame, so they also need new colliders to be visible to queries at once. The moving ball and
 * the tap run frames first, because there the result depends on simulated motion or on the host's
 * frame loop.
 */
using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class QueryTests
{
    [Fact]
    public void A_ray_returns_the_nearest_collider_on_its_mask()
    {
        using var host = new HeadlessHost();
        var near = Build.Collider<BoxCollider>(new Vector3(0, 0, -5), layer: 3);
        var far = Build.Collider<SphereCollider>(new Vector3(0, 0, -10), layer: 4);
        var physics = host.World.Physics;
        var ray = new Ray(Vector3.Zero, -Vector3.UnitZ);

        Assert.True(physics.RayCast(ray, 100, PhysicsWorld.AllLayers, false, out var hit));
        Assert.Same(near, hit.Collider);
        // The unit box at z = -5 has its near face at -4.5, so the ray travels 4.5. The sphere of
        // radius 0.5 at -10 gives 9.5 in the same way.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, -4.5f), hit.Point);
        // The normal points back towards the start of the ray, here along +Z.
        Assert.True(hit.Normal.Z > 0.99f);

        // The mask holds one bit per layer. 1 << 4 admits layer 4 alone, so the ray passes through
        // the nearer box on layer 3.
        Assert.True(physics.RayCast(ray, 100, 1 << 4, false, out hit));
        Assert.Same(far, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 3);

        // Three ways to miss: a range of 4 ends before the face at 4.5, layer 5 has no collider,
        // and the last ray points away from both.
        Assert.False(physics.RayCast(ray, 4f, PhysicsWorld.AllLayers, false, out _));
        Assert.False(physics.RayCast(ray, 100, 1 << 5, false, out _));
        Assert.False(physics.RayCast(new Ray(Vector3.Zero, Vector3.UnitZ), 100, PhysicsWorld.AllLayers, false, out _));
    }

    [Theory]
    [InlineData(false, "Solid")]
    [InlineData(true, "Trigger")]
    public void Rays_pass_through_triggers_unless_asked(bool includeTriggers, string expected)
    {
        using var host = new HeadlessHost();
        // The trigger stands in front of the solid box, so the name of the hit tells whether
        // triggers were skipped.
        Build.Collider<BoxCollider>(new Vector3(0, 0, -3), trigger: true).Object.Name = "Trigger";
        Build.Collider<BoxCollider>(new Vector3(0, 0, -6)).Object.Name = "Solid";
        Assert.True(host.World.Physics.RayCast(new Ray(Vector3.Zero, -Vector3.UnitZ), 100, PhysicsWorld.AllLayers, includeTriggers, out var hit));
        Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void A_ray_finds_a_moving_body_where_it_is_now()
    {
        using var host = new HeadlessHost();
        var ball = Build.Ball(new Vector3(0, 10, 0));
        host.RunSeconds(1);
        Assert.True(host.World.Physics.RayCast(new Ray(new Vector3(0, 20, 0), -Vector3.UnitY), out var hit));
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.Collider);
        // The top of the ball is its centre plus the radius of 0.5. A query still using the
        // starting pose would answer about 10.5.
        Assert.Equal(ball.Transform.Position.Y + 0.5f, hit.Point.Y, 2);
    }

    [Fact]
    public void A_sphere_overlap_finds_exactly_the_touching_colliders()
    {
        using var host = new HeadlessHost();
        var inside = Build.Collider<SphereCollider>(new Vector3(0, 0, 0));
        // The box reaches in to 2.4 - 0.5 = 1.9, inside the query radius of 2. The trigger and the
        // ball below reach in to 2.2 - 0.5 = 1.7.
        var touching = Build.Collider<BoxCollider>(new Vector3(2.4f, 0, 0));
        var trigger = Build.Collider<SphereCollider>(new Vector3(0, 2.2f, 0), trigger: true);
        var body = Build.Ball(new Vector3(0, -2.2f, 0));
        body.UseGravity = false;
        // Corner of a box: its bounds reach the sphere, its shape does not.
        var corner = Build.Collider<BoxCollider>(new Vector3(2f, 2f, 0));
        Build.Collider<SphereCollider>(new Vector3(0, 0, 3.2f));

        var found = host.World.Physics.OverlapSphere(Vector3.Zero, 2f);
        // Sets are compared because the order of the results does not matter. By default the
        // overlap includes triggers.
        Assert.Equal(new HashSet<Collider> { inside, touching, trigger, body.GetComponent<SphereCollider>()! }, found.ToHashSet());
        Assert.DoesNotContain(corner, found);

        var solidOnly = host.World.Physics.OverlapSphere(Vector3.Zero, 2f, includeTriggers: false);
        Assert.DoesNotContain(trigger, solidOnly);
        // Inside, touching and the ball's collider remain. The length is taken from the array
        // itself, so a collider reported twice would fail here.
        Assert.Equal(3, solidOnly.Length);
    }

    [Fact]
    public void Collider_bounds_follow_size_scale_and_position()
    {
        using var host = new HeadlessHost();
        var box = Build.Collider<BoxCollider>(new Vector3(1, 2, 3));
        box.Size = new Vector3(2, 4, 6);
        box.Object.Transform.LocalScale = new Vector3(2, 1, 1);
        var bounds = box.Bounds;
        // Size times scale gives the extent: 2 · 2 = 4 in X, while Y and Z keep 4 and 6. Sizes are
        // compared to one decimal, which tolerates a thin margin around the shape.
        Assert.Equal(1f, bounds.Center.X, 2);
        Assert.Equal(4f, bounds.Size.X, 1);
        Assert.Equal(4f, bounds.Size.Y, 1);
        Assert.Equal(6f, bounds.Size.Z, 1);
    }

    /// <summary>
    /// Counts the taps its object receives, so a test can tell which of two overlapping targets got
    /// one.
    /// </summary>
    sealed class Button : Component
    {
        public int Taps;
        protected internal override void OnTapped() => Taps++;
    }

    [Fact]
    public void A_tap_reaches_the_nearest_collider_under_the_pointer_trigger_or_not()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, 10);
        // The front box spans z = 1.5 to 2.5, between the camera at 10 and the back box at 0. It
        // is a trigger, which a default ray cast would pass through but a tap must not.
        var front = Build.Collider<BoxCollider>(new Vector3(0, 0, 2), trigger: true).Object.AddComponent<Button>();
        var back = Build.Collider<BoxCollider>(Vector3.Zero).Object.AddComponent<Button>();
        host.RunFrames(1);
        // The tap aims at the centre of the back box, yet the front one has to take it.
        Assert.True(host.TapWorldPoint(Vector3.Zero));
        host.RunFrames(3);
        Assert.Equal(1, front.Taps);
        Assert.Equal(0, back.Taps);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_see_it()
    {
        using var host = new HeadlessHost();
        Build.Collider<SphereCollider>(Vector3.Zero).Object.Name = "Self";
        Build.Collider<BoxCollider>(new Vector3(0, 0, -3)).Object.Name = "Ahead";
        // The ray starts at the centre of Self, so it has to leave that sphere unreported and go
        // on to Ahead, whose face is at -2.5.
        Assert.True(host.World.Physics.RayCast(new Ray(Vector3.Zero, -Vector3.UnitZ), out var hit));
        Assert.Equal("Ahead", hit.Collider.Name);
    }
}
