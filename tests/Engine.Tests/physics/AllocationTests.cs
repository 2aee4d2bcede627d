using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class AllocationTests
{
    [Fact]
    public void A_steady_step_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.World.Physics.Threading = PhysicsThreading.SingleThread;
        Build.Floor();
        var zone = Build.Collider<BoxCollider>(new Vector3(0, 1, 0), trigger: true);
        zone.Size = new Vector3(4, 2, 4);
        var log = zone.Object.AddComponent<Recorder>();
        var mover = Build.Box(new Vector3(0, 1, -1.5f), new Vector3(0.5f), kinematic: true);
        for (int i = 0; i < 20; i++) Build.Box(new Vector3(i % 5 - 2, 0.5f + i / 5 * 1.1f, 0), new Vector3(0.9f));
        host.RunSeconds(2);
        var physics = host.World.Physics;
        // The first steps of the push may still grow the pools of contacts and pairs to their working size.
        void Push()
        {
            for (int i = 0; i < 50; i++)
            {
                mover.Transform.Position += new Vector3(0.005f, 0, 0);
                physics.Step(GameClock.FixedStep);
            }
        }
        Push();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Push();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Contains(mover.GetComponent<BoxCollider>(), log.Entered);
        Assert.Empty(log.Left);
        Assert.True(allocated == 0, $"50 steps allocated {allocated} bytes");
    }
}
