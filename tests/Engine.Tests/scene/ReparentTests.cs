/*
 * Covers Transform.SetParent with and without keeping the world pose. Build sets up two parents
 * that differ in place, turn and size, with the object to move and a sibling under the first. The
 * tests then move the object and compare its local and world values through Near. The parents'
 * scales differ by axis, so a conversion that mixed up axes or left out a parent would give
 * visibly different numbers.
 */
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

/// <summary>Moving an object under another parent: it leaves the old one entirely and, when asked, keeps its place, turn and size in the world.</summary>
public class ReparentTests
{
    /// <summary>
    /// Passes when the two points lie less than the tolerance apart; float results after turns and
    /// scalings are seldom exactly equal.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    // Two parents of different poses and sizes; the object sits under the first.
    static (SceneObject from, SceneObject to, SceneObject moved) Build()
    {
        var from = new SceneObject("From");
        from.Transform.Position = new Vector3(1, 2, 0);
        from.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        from.Transform.LocalScale = new Vector3(2, 3, 4);
        var to = new SceneObject("To");
        to.Transform.Position = new Vector3(-3, 0, 1);
        to.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        to.Transform.LocalScale = new Vector3(0.5f, 0.5f, 2);
        var moved = new SceneObject("Moved", from.Transform);
        // Stays behind, so the test can tell that one child was taken out and not the whole list
        // emptied.
        new SceneObject("Sibling", from.Transform);
        moved.Transform.LocalPosition = new Vector3(0.5f, 0, 0.25f);
        moved.Transform.LocalScale = new Vector3(1, 2, 0.5f);
        return (from, to, moved);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reparented_object_leaves_its_old_parents_children_and_no_longer_follows_it(bool keepWorld)
    {
        using var host = new HeadlessHost();
        var (from, to, moved) = Build();
        moved.Transform.SetParent(to.Transform, keepWorld);

        Assert.Same(to.Transform, moved.Transform.Parent);
        Assert.Equal(["Sibling"], from.Transform.Children.Select(c => c.Object.Name));
        Assert.Equal(1, from.Transform.ChildCount);
        Assert.Null(from.Transform.Find("Moved"));
        Assert.Same(moved.Transform, Assert.Single(to.Transform.Children));
        Assert.Same(moved.Transform, to.Transform.Find("Moved"));

        // Moving and resizing the old parent after the change would shift the object if any link
        // to it were left. The position is read first, whichever value keepWorld has.
        var before = moved.Transform.Position;
        from.Transform.Position += new Vector3(10, 0, 0);
        from.Transform.LocalScale = new Vector3(7);
        Near(before, moved.Transform.Position);
    }

    [Fact]
    public void Keeping_the_world_pose_keeps_the_world_position_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var (_, to, moved) = Build();
        var (position, rotation, scale) = (moved.Transform.Position, moved.Transform.Rotation, moved.Transform.LossyScale);
        // Under the first parent the object is 2 × 6 × 2 in the world.
        Near(new Vector3(2, 6, 2), scale);

        // The second argument is left out, and the world pose is kept: that is the default.
        moved.Transform.SetParent(to.Transform);
        Near(position, moved.Transform.Position);
        // A quaternion and its negative are the same turn, so the size of the dot product counts
        // and not its sign; near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, moved.Transform.Rotation)) > 0.9999f, $"turned from {rotation} to {moved.Transform.Rotation}");
        Near(scale, moved.Transform.LossyScale);
        // World size divided by the new parent's scale, axis by axis: 2 / 0.5, 6 / 0.5 and 2 / 2.
        Near(new Vector3(4, 12, 1), moved.Transform.LocalScale);

        // Back to the top of the scene, the local values are the world ones.
        moved.Transform.SetParent(null);
        Near(scale, moved.Transform.LocalScale);
        Near(position, moved.Transform.LocalPosition);
    }

    [Fact]
    public void Without_keeping_the_world_pose_the_local_values_stay()
    {
        using var host = new HeadlessHost();
        var (_, to, moved) = Build();
        moved.Transform.SetParent(to.Transform, keepWorld: false);
        Near(new Vector3(0.5f, 0, 0.25f), moved.Transform.LocalPosition);
        Near(new Vector3(1, 2, 0.5f), moved.Transform.LocalScale);
        // The unchanged local scale now multiplies with the new parent's: 0.5 × 1, 0.5 × 2 and 2 ×
        // 0.5.
        Near(new Vector3(0.5f, 1, 1), moved.Transform.LossyScale);
    }
}
