using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class NestedWorldTests
{
    // A component that, in its first frame, makes a world of its own on the same thread and ends it, as proving a room does.
    sealed class ProvesInItsFirstFrame : Component
    {
        public bool loggedAfter;
        protected internal override void OnFirstFrame()
        {
            using (new HeadlessHost(new WorldOptions { LogToConsole = false })) { }
            Log.Warning("after the inner world");
            loggedAfter = true;
        }
    }

    [Fact]
    public void A_world_made_and_ended_inside_another_s_frame_gives_the_thread_back_to_it()
    {
        using var outer = new HeadlessHost(new WorldOptions { LogToConsole = false });
        var prover = new SceneObject("prover").AddComponent<ProvesInItsFirstFrame>();
        outer.Step();
        Assert.True(prover.loggedAfter);
        Assert.Same(outer.World, World.Current);
        outer.Step();
    }

    [Fact]
    public void A_world_ended_after_the_one_it_was_made_in_leaves_the_thread_without_a_world()
    {
        var outer = new HeadlessHost(new WorldOptions { LogToConsole = false });
        var inner = new HeadlessHost(new WorldOptions { LogToConsole = false });
        outer.Dispose();
        inner.Dispose();
        Assert.False(World.HasCurrent);
    }
}
