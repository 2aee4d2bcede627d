/*
 * Checks that the simulation gives identical results whatever the threading mode, and that the
 * automatic mode picks its threading by the number of awake bodies. Heap builds and runs the same
 * jointed pile in a fresh host for each mode and returns the final poses, which are then compared
 * without tolerance. The second class counts awake balls around the switching threshold.
 */
using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class RepeatabilityTests
{
    /// <summary>Drops a heap of jointed boxes and balls and gives every body's pose after three seconds.</summary>
    static List<(Vector3, Quaternion)> Heap(PhysicsThreading threading)
    {
        using var host = new HeadlessHost();
        host.World.Physics.Threading = threading;
        Build.Floor();
        // The fixed seed gives each call the same starting positions, without which the runs could
        // not be compared.
        var random = new Random(5);
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 120; i++)
        {
            var at = new Vector3((float)random.NextDouble() * 3 - 1.5f, 0.5f + i * 0.15f, (float)random.NextDouble() * 3 - 1.5f);
            var body = i % 2 == 0 ? Build.Box(at, new Vector3(0.4f)) : Build.Ball(at, 0.2f);
            // Two of every three bodies are joined to the one before, giving chains of three:
            // 0-1-2, 3-4-5 and so on. Body 0 is skipped, so bodies[^1] never reads an empty list.
            if (i % 3 != 0)
            {
                var joint = body.Object.AddComponent<BallSocketJoint>();
                joint.ConnectedBody = bodies[^1];
            }
            bodies.Add(body);
        }
        host.RunSeconds(3);
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }

    [Fact]
    public void A_heap_lands_the_same_to_the_last_bit_on_one_thread_on_many_and_run_after_run()
    {
        var single = Heap(PhysicsThreading.SingleThread);
        var many = Heap(PhysicsThreading.MultiThread);
        var again = Heap(PhysicsThreading.Automatic);
        // The last body starts at 0.5 + 119 · 0.15 = 18.35. Without this check, heaps that never
        // moved would compare equal and pass.
        Assert.True(single.Select(p => p.Item1.Y).Max() < 10, "the heap never fell");
        Assert.Equal(single, many);
        Assert.Equal(single, again);
    }
}

/// <summary>
/// Two cases are written in terms of MultiThreadFromAwakeBodies and follow it when it changes. The
/// fixed ones do not: they need the threshold to stay above 80 and no higher than 320.
/// </summary>
public class ThreadingChoiceTests
{
    // A few falling figures step on one thread; a big heap, once awake, on the workers.
    [Theory]
    [InlineData(80, false)]
    [InlineData(PhysicsWorld.MultiThreadFromAwakeBodies - 1, false)]
    [InlineData(PhysicsWorld.MultiThreadFromAwakeBodies, true)]
    [InlineData(320, true)]
    public void An_automatic_step_takes_the_workers_only_for_many_awake_bodies(int bodies, bool multi)
    {
        using var host = new HeadlessHost();
        Build.Floor();
        // Rows of 20 balls, 1.1 apart with a diameter of 1, so none touch at the start. Ball 25,
        // for example, sits at x = 5 · 1.1 - 11 = -5.5 and y = 1 + 1 · 1.1 = 2.1.
        for (int i = 0; i < bodies; i++) Build.Ball(new Vector3(i % 20 * 1.1f - 11f, 1f + i / 20 * 1.1f, 0), 0.5f);
        // After two frames the balls are still falling, so all of them count as awake.
        host.RunFrames(2);
        Assert.Equal(bodies, host.World.Physics.AwakeDynamicBodies);
        Assert.Equal(multi, host.World.Physics.StepsMultiThreaded);
    }
}
