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
        var other = Build.Box(new Vector3(5, 0.5f, 0), Vector3.One, layer: 10);
        host.RunSeconds(1);
        Assert.Equal(expectResting, box.Transform.Position.Y > 0.4f);
        Assert.True(other.Transform.Position.Y > 0.4f, "an unrelated layer fell through");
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
        Assert.True(box.Transform.Position.Y < -1f);
    }
}
