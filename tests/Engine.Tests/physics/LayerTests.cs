/*
 * Checks the layer matrix, which decides whether colliders on two layers meet. The tests turn
 * pairs on or off through SetLayerCollision, before or between runs, and read the outcome from a
 * box's height: about 0.5 when the floor holds it, far lower when it falls through. A layer
 * changed on a live object must count as well.
 */
using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class LayerTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_collision_matrix_keeps_a_pair_apart(bool collide, bool expectResting)
    {
        using var host = new HeadlessHost();
        host.World.Physics.SetLayerCollision(8, 9, collide);
        Build.Floor(layer: 8);
        var box = Build.Box(new Vector3(0, 0.5f, 0), Vector3.One, layer: 9);
        // A control on a third layer: it must rest in both cases, so switching 8 and 9 affects
        // nothing else.
        var other = Build.Box(new Vector3(5, 0.5f, 0), Vector3.One, layer: 10);
        host.RunSeconds(1);
        Assert.Equal(expectResting, box.Transform.Position.Y > 0.4f);
        Assert.True(other.Transform.Position.Y > 0.4f, "an unrelated layer fell through");
        // Asked in the opposite order from the setting, because the matrix must be symmetric.
        Assert.Equal(collide, host.World.Physics.GetLayerCollision(9, 8));
    }

    [Fact]
    public void A_layer_change_at_run_time_takes_effect_on_the_next_step()
    {
        using var host = new HeadlessHost();
        host.World.Physics.SetLayerCollision(8, 9, false);
        Build.Floor(layer: 8);
        var box = Build.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        host.RunSeconds(1);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        box.Object.Layer = 9;
        host.RunSeconds(1);
        // A second of free fall is about 4.9 units, so the box is well below -1 if the floor lets
        // it go.
        Assert.True(box.Transform.Position.Y < -1f);
    }

    /// <summary>
    /// Covers both orders of a pair, and the layers 0 and 31 as well as two in between.
    /// </summary>
    [Theory]
    [InlineData(8, 9)]
    [InlineData(9, 8)]
    [InlineData(0, 31)]
    [InlineData(31, 0)]
    public void Collision_turned_back_on_between_two_layers_holds_both_ways_even_for_a_pair_already_overlapping(int floorLayer, int boxLayer)
    {
        using var host = new HeadlessHost();
        var physics = host.World.Physics;
        physics.SetLayerCollision(floorLayer, boxLayer, false);
        Build.Floor(layer: floorLayer);
        // One box falls from above; the other floats sunk in the floor, a pair the broad phase has already met and refused.
        var sunk = Build.Box(new Vector3(4, 0.3f, 0), Vector3.One, layer: boxLayer);
        // Its underside is 0.2 below the floor's top. Without gravity it stays at 0.3 as long as
        // the pair is ignored.
        sunk.UseGravity = false;
        host.RunSeconds(2);
        Assert.InRange(sunk.Transform.Position.Y, 0.29f, 0.31f);
        var falling = Build.Box(new Vector3(0, 3, 0), Vector3.One, layer: boxLayer);
        // Short enough that the box has dropped only about 0.2 and is still well above the floor
        // when collision returns.
        host.RunSeconds(0.2f);

        // Turned off as (floor, box) but back on as (box, floor), so an entry kept for one order
        // alone would fail.
        physics.SetLayerCollision(boxLayer, floorLayer, true);
        Assert.True(physics.GetLayerCollision(floorLayer, boxLayer));
        Assert.True(physics.GetLayerCollision(boxLayer, floorLayer));
        host.RunSeconds(2);
        Assert.InRange(falling.Transform.Position.Y, 0.45f, 0.55f);
        // Once the pair counts again, the overlap must push the box up towards 0.5, although
        // neither object has moved.
        Assert.True(sunk.Transform.Position.Y > 0.45f, $"the sunk box stayed at {sunk.Transform.Position.Y}");
    }
}
