/*
 * Pins down when component hooks run and when objects really disappear. Recorder writes its hooks
 * into a list, so a test can compare the exact sequence, while DestroyOnFrame removes another
 * object from inside a running frame and notes what is visible right after. Frames advance only
 * through host.Step() or host.RunFrames(), and the numbers in the recorded calls are
 * Time.FrameCount at that moment. The later tests cover batches and scene loads, which also decide
 * when objects are created and destroyed.
 */
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class ObjectLifecycleTests
{
    /// <summary>
    /// Keeps the calls in the order they arrive. The three frame hooks add the frame number, so a
    /// hook that runs twice or in the wrong frame shows up in the comparison.
    /// </summary>
    sealed class Recorder : Component
    {
        public readonly List<string> calls = [];
        public string label = "";
        protected internal override void OnCreated() => calls.Add($"{label}created");
        protected internal override void OnActivated() => calls.Add($"{label}activated");
        protected internal override void OnFirstFrame() => calls.Add($"{label}first@{Time.FrameCount}");
        protected internal override void OnFrame() => calls.Add($"{label}frame@{Time.FrameCount}");
        protected internal override void OnLateFrame() => calls.Add($"{label}late@{Time.FrameCount}");
        protected internal override void OnDeactivated() => calls.Add($"{label}deactivated");
        protected internal override void OnDestroyed() => calls.Add($"{label}destroyed");
    }

    /// <summary>
    /// Destroys its victim from within OnFrame, once, and looks at the world before the frame goes
    /// on. The flags keep what was seen then, since by the time Step returns both ways of
    /// destroying have finished.
    /// </summary>
    sealed class DestroyOnFrame : Component
    {
        public SceneObject? victim;
        public bool immediately;
        public bool seenAliveAfterDestroy, rayHitAfterDestroy;
        protected internal override void OnFrame()
        {
            if (victim == null) return;
            if (immediately) victim.DestroyImmediately();
            else victim.Destroy();
            seenAliveAfterDestroy = EngineObject.IsAlive(victim);
            // Cast from y = 5 straight down over a length of 10, so it crosses the origin, where
            // the objects of these tests stand because nothing moves them.
            rayHitAfterDestroy = World.Current.Physics.RayCast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), 10, PhysicsWorld.AllLayers, true, out _);
            // Cleared so that later frames return early and the flags keep their first values.
            victim = null;
        }
    }

    /// <summary>
    /// Compares through a SceneObject parameter, so the type's own == is used. The variable still
    /// holds a reference, so a plain null assertion would not test this.
    /// </summary>
    static bool IsNone(SceneObject o) => o == null;

    [Fact]
    public void Hooks_run_in_frame_order_and_first_frame_once()
    {
        using var host = new HeadlessHost();
        var r = new SceneObject("a").AddComponent<Recorder>();
        // Both hooks have already run when AddComponent returns; no frame is needed.
        Assert.Equal(["created", "activated"], r.calls);
        host.RunFrames(2);
        Assert.Equal(["created", "activated", "first@1", "frame@1", "late@1", "frame@2", "late@2"], r.calls);
    }

    [Fact]
    public void Object_destroyed_during_a_frame_is_gone_at_its_end_and_its_hook_runs_once()
    {
        using var host = new HeadlessHost();
        var victim = new SceneObject("victim");
        var child = new SceneObject("child", victim.Transform);
        var rec = child.AddComponent<Recorder>();
        var killer = new SceneObject("killer").AddComponent<DestroyOnFrame>();
        killer.victim = victim;
        host.Step();
        Assert.True(killer.seenAliveAfterDestroy, "removal waits for the end of the frame");
        Assert.False(EngineObject.IsAlive(victim));
        Assert.False(EngineObject.IsAlive(rec));
        Assert.True(IsNone(victim), "a destroyed object compares as none");
        Assert.DoesNotContain(victim, SceneManager.Current.ActiveScene.Roots);
        // Destroying what is already gone must do nothing; the count after two more frames shows
        // the hook did not run again.
        victim.Destroy();
        host.RunFrames(2);
        Assert.Single(rec.calls, c => c == "destroyed");
        // With one destroyed call in the list, deactivated in the place before the last means it
        // came right before destroyed.
        Assert.Equal("deactivated", rec.calls[^2]);
    }

    [Fact]
    public void Object_destroyed_immediately_leaves_the_frame_at_once_and_its_hooks_run_once()
    {
        using var host = new HeadlessHost();
        var victim = new SceneObject("victim");
        var child = new SceneObject("child", victim.Transform);
        child.AddComponent<BoxCollider>();
        var rec = child.AddComponent<Recorder>();
        var killer = new SceneObject("killer").AddComponent<DestroyOnFrame>();
        killer.immediately = true;
        killer.victim = victim;
        host.Step();
        Assert.False(killer.seenAliveAfterDestroy);
        Assert.False(killer.rayHitAfterDestroy, "the rest of the frame's queries no longer meet it");
        // The recorder was added before the killer and has had its OnFrame when the victim goes.
        // The missing late@1 shows that the rest of the frame passes it by.
        Assert.Equal(["created", "activated", "first@1", "frame@1", "deactivated", "destroyed"], rec.calls);
        Assert.DoesNotContain(victim, SceneManager.Current.ActiveScene.Roots);
        victim.DestroyImmediately();
        victim.Destroy();
        host.RunFrames(2);
        Assert.Single(rec.calls, c => c == "destroyed");
    }

    [Fact]
    public void Inactive_object_is_created_when_first_activated_and_hooks_follow_activity()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        // Switched off before the child is made, so adding the component runs no hook at all, not
        // even OnCreated.
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        var rec = child.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(rec.calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.Step();
        // Frame 1 passed while the parent was off, so the first frame hook carries number 2.
        Assert.Equal(["created", "activated", "first@2", "frame@2", "late@2"], rec.calls);

        parent.SetActive(false);
        host.Step();
        Assert.Equal("deactivated", rec.calls[^1]);
        rec.Enabled = true;
        parent.SetActive(true);
        Assert.Equal("activated", rec.calls[^1]);
        // Creation happens once in a component's life, while activation follows the parent each
        // time it is shown again.
        Assert.Single(rec.calls, c => c == "created");
    }

    [Fact]
    public void Disabled_component_gets_no_frame_hooks()
    {
        using var host = new HeadlessHost();
        var rec = new SceneObject("a").AddComponent<Recorder>();
        host.Step();
        // Drops the calls of the first frame, so that what remains comes from disabling alone.
        rec.calls.Clear();
        rec.Enabled = false;
        host.RunFrames(3);
        Assert.Equal(["deactivated"], rec.calls);
    }

    [Fact]
    public void Batch_holds_creation_until_the_whole_batch_exists()
    {
        using var host = new HeadlessHost();
        Recorder? second = null;
        // Made before the batch so that the code inside can look at its list while the hooks are
        // still held back.
        var first = new Recorder();
        SceneManager.Current.Batch(() =>
        {
            var a = new SceneObject("a");
            a.AddComponentInstance(first);
            Assert.Empty(first.calls);
            second = new SceneObject("b").AddComponent<Recorder>();
        });
        // Both components have their hooks by the time Batch returns, without a frame in between.
        Assert.Equal(["created", "activated"], first.calls);
        Assert.Equal(["created", "activated"], second!.calls);
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_the_rest_are_destroyed()
    {
        using var host = new HeadlessHost();
        SceneManager.Current.Register("Next", s => new SceneObject("fresh"));
        var kept = new SceneObject("kept");
        kept.KeepAcrossLoads();
        var dropped = new SceneObject("dropped").AddComponent<Recorder>();
        var op = SceneManager.Current.LoadScene("Next");
        // LoadScene only queues the switch; the next frame carries it out and marks the operation
        // as done.
        host.Step();
        Assert.True(op.IsDone);
        Assert.True(EngineObject.IsAlive(kept));
        Assert.True(dropped.IsDestroyed);
        Assert.Contains("destroyed", dropped.calls);
        Assert.Equal("Next", SceneManager.Current.ActiveScene.Name);
        // The kept object is alive but is not among the roots of the new active scene, which holds
        // only what its own builder made.
        Assert.Equal(["fresh"], SceneManager.Current.ActiveScene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Async_load_reports_progress_and_waits_for_activation()
    {
        using var host = new HeadlessHost();
        SceneManager.Current.Register("Main", s => new SceneObject("main"));
        var op = SceneManager.Current.LoadSceneAsync("Main");
        op.AllowSceneActivation = false;
        host.RunFrames(10);
        Assert.False(op.IsDone);
        // Ten frames are enough for loading to reach 0.9, and there it waits as long as activation
        // is withheld. Allowing it takes one more frame to finish.
        Assert.Equal(0.9f, op.Progress, 3);
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(SceneManager.Current.ActiveScene.Roots.SingleOrDefault(r => r.Name == "main"));
    }
}
