/*
 * Checks the arithmetic of Transform and EulerAngles with values that can be worked out by hand.
 * World values are derived from the local ones along the chain of parents, and writing a world
 * value has to solve for the local one. Other tests cover looking up a child by path and the
 * Version number, which must change when something above a transform changes. Vectors are mostly
 * compared through Near, since turns leave small float errors.
 */
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(0, 1, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Turning 90° about Y takes +X to −Z; the parent's scale doubles the offset.
        Near(new Vector3(0, 1, -2), child.Transform.Position);
        // Setting a world position works backwards through the parent: (0, 3, 0) less its (0, 1,
        // 0) is (0, 2, 0), the turn about Y leaves that as it is, and the scale of 2 halves it.
        child.Transform.Position = new Vector3(0, 3, 0);
        Near(new Vector3(0, 1, 0), child.Transform.LocalPosition);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 2, 3), b.Transform.Position);
        // Local x is 1 - 5 = -4, since the parent has neither turn nor scale.
        Near(new Vector3(-4, 2, 3), b.Transform.LocalPosition);
        // Roots lists only objects without a parent, so a change of parent has to update the
        // scene's list as well.
        Assert.DoesNotContain(b, SceneManager.Current.ActiveScene.Roots);
        b.Transform.SetParent(null);
        Assert.Contains(b, SceneManager.Current.ActiveScene.Roots);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("eye");
        o.Transform.Position = new Vector3(0, 0, 5);
        o.Transform.LookAt(new Vector3(3, 0, 1));
        // From (0, 0, 5) to (3, 0, 1) is (3, 0, -4) with length 5, so forward is (0.6, 0, -0.8).
        Near(Vector3.Normalize(new Vector3(3, 0, -4)), o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(0, 0, 325)]
    [InlineData(20, 200, 45)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // The comparison is between quaternions, not angles, because different sets of three
        // angles can describe the same turn.
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{EulerAngles.FromQuaternion(q)}");
    }

    [Fact]
    public void Euler_z_of_minus_35_reads_back_as_325()
    {
        var e = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(0, 0, -35)));
        // Angles are read back from 0 upwards, so -35 becomes 360 - 35 = 325, and Signed brings it
        // back to -35.
        Assert.Equal(325f, e.Z, 2);
        Assert.Equal(-35f, EulerAngles.Signed(e.Z), 2);
    }

    [Fact]
    public void Find_walks_a_path_of_names_skipping_empty_parts_and_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root");
        var hips = new SceneObject("Hips", root.Transform);
        var spine = new SceneObject("Spine", hips.Transform);
        // The name is the beginning of its sibling's, so a comparison that stops at the shorter
        // name would confuse the two.
        new SceneObject("Spin", hips.Transform);
        Assert.Same(spine.Transform, root.Transform.Find("Hips/Spine"));
        Assert.Same(spine.Transform, root.Transform.Find("/Hips//Spine/"));
        Assert.Same(root.Transform, root.Transform.Find(""));
        Assert.Null(root.Transform.Find("Hips/Spi"));
        // Each part of a path is looked up among direct children only; Spine is a grandchild of
        // the root and is not found by its name alone.
        Assert.Null(root.Transform.Find("Spine"));
        // One call outside the measurement, so that first-use costs do not count as allocations of
        // the lookup.
        root.Transform.Find("Hips/Spine");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) root.Transform.Find("Hips/Spine");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_change_above_reaches_a_transform_whose_matrix_is_already_stale()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(1, 0, 0), leaf.Transform.Position);
        // The middle changes and nothing reads a matrix, so it and the leaf stay stale when the root moves.
        mid.Transform.LocalPosition = new Vector3(0, 1, 0);
        long afterMid = leaf.Transform.Version;
        root.Transform.LocalPosition = new Vector3(0, 0, 5);
        // The risk is in passing the change down: if that stopped at the middle because it is
        // stale already, the leaf would never hear of the root's move.
        Assert.NotEqual(afterMid, leaf.Transform.Version);
        // One step from each level: x from the leaf, y from the middle, z from the root.
        Near(new Vector3(1, 1, 5), leaf.Transform.Position);
        long settled = leaf.Transform.Version;
        // Reading the position or the version is not a change, so the number stays put and can be
        // kept by a caller to detect later changes.
        Assert.Equal(settled, leaf.Transform.Version);
        root.Transform.LocalScale = new Vector3(2);
        Assert.NotEqual(settled, leaf.Transform.Version);
        // The root's scale doubles the offsets below it, (1, 1, 0), but not its own position, so z
        // stays 5.
        Near(new Vector3(2, 2, 5), leaf.Transform.Position);
    }
}
