using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class AllocationTests
{
    /// <summary>
    /// The fewest bytes the calling thread allocates in one of three runs. Now and then, while other tests run in
    /// parallel, a run that allocates nothing is counted about 8 KB (seen, not explained); code that allocates
    /// does so in every run.
    /// </summary>
    static long LeastAllocated(Action run)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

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
        long allocated = LeastAllocated(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                mover.Transform.Position += new Vector3(0.005f, 0, 0);
                physics.Step(GameClock.FixedStep);
            }
        });
        Assert.Contains(mover.GetComponent<BoxCollider>(), log.Entered);
        Assert.Empty(log.Left);
        Assert.True(allocated == 0, $"50 steps allocated {allocated} bytes");
    }

    [Fact]
    public void Contacts_and_triggers_that_begin_and_end_allocate_nothing()
    {
        using var host = new HeadlessHost();
        host.World.Physics.Threading = PhysicsThreading.SingleThread;
        // A kinematic box sways in and out of a kinematic post and a static trigger zone:
        // each pass begins and ends a contact the engine tests itself and enters and leaves the zone.
        var post = Build.Box(Vector3.Zero, Vector3.One, kinematic: true);
        var touched = post.Object.AddComponent<Recorder>();
        var zone = Build.Collider<BoxCollider>(new Vector3(0, 0, 3), trigger: true);
        var crossed = zone.Object.AddComponent<Recorder>();
        var mover = Build.Box(new Vector3(-3, 0, 0), Vector3.One, kinematic: true);
        var moverCollider = mover.GetComponent<BoxCollider>();
        foreach (var list in new[] { touched.Contacts, touched.ContactsEnded }) list.Capacity = 16;
        crossed.Entered.Capacity = crossed.Left.Capacity = 16;
        var physics = host.World.Physics;
        const int StepsPerPass = 60;
        void Passes(int count)
        {
            for (int i = 0; i < count * StepsPerPass; i++)
            {
                // Half of each pass sways out of the post and back along X, the other half out of the zone and back along Z.
                float swing = 3f * MathF.Sin(MathF.Tau * i / StepsPerPass);
                mover.Transform.Position = i / (StepsPerPass / 2) % 2 == 0 ? new Vector3(swing, 0, 0) : new Vector3(0, 0, 3 - swing);
                physics.Step(GameClock.FixedStep);
            }
        }
        host.RunFrames(1);
        Passes(2);
        int contacts = touched.Contacts.Count, ended = touched.ContactsEnded.Count;
        int entered = crossed.Entered.Count(c => c == moverCollider), left = crossed.Left.Count(c => c == moverCollider);
        long allocated = LeastAllocated(() => Passes(1));
        Assert.True(touched.Contacts.Count > contacts && touched.ContactsEnded.Count > ended, "the mover must touch and leave the post");
        Assert.True(crossed.Entered.Count(c => c == moverCollider) > entered && crossed.Left.Count(c => c == moverCollider) > left, "the mover must enter and leave the zone");
        Assert.True(allocated == 0, $"a pass allocated {allocated} bytes");
    }
}
