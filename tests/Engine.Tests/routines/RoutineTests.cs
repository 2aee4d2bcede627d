/*
 * Checks when routines resume after each kind of wait and what ends them: deactivation, an
 * exception or their own completion. Make gives a host and an owner component, the tests start
 * iterator methods on the owner, and stepping the host drives them on. StartRoutine runs the body
 * at once up to its first yield, so counts include one pass before any frame. Later passes happen
 * inside the host's frames.
 */
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class RoutineTests
{
    sealed class Host : Component { }

    /// <summary>
    /// The host is created first and handed to the caller, who has to dispose it. Each test does so
    /// through its using declaration.
    /// </summary>
    static (HeadlessHost host, Host owner) Make()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Host>();
        return (host, owner);
    }

    [Fact]
    public void One_frame_wait_resumes_on_the_next_frame()
    {
        var (host, owner) = Make();
        using var _ = host;
        var frames = new List<long>();
        IEnumerator Body()
        {
            frames.Add(Time.FrameCount);
            yield return null;
            frames.Add(Time.FrameCount);
        }
        // One step first makes the frame count 1. The body notes 1 while StartRoutine runs and 2
        // in the next frame.
        host.Step();
        owner.StartRoutine(Body());
        host.RunFrames(3);
        Assert.Equal([1L, 2L], frames);
    }

    [Fact]
    public void Game_time_wait_holds_while_time_is_stopped_and_real_time_wait_does_not()
    {
        var (host, owner) = Make();
        using var _ = host;
        bool gameDone = false, realDone = false;
        IEnumerator GameWait() { yield return Wait.Seconds(1); gameDone = true; }
        IEnumerator RealWait() { yield return Wait.RealSeconds(1); realDone = true; }
        owner.StartRoutine(GameWait());
        owner.StartRoutine(RealWait());
        // A scale of 0 stops game time but not real time. After two seconds the one-second real
        // wait is over, and the game wait has not advanced at all.
        Time.Scale = 0;
        host.RunSeconds(2);
        Assert.False(gameDone);
        Assert.True(realDone);
        Time.Scale = 1;
        // 0.95 s falls just short of the one second the game wait needs, and the further 0.1 s
        // takes it past.
        host.RunSeconds(0.95f);
        Assert.False(gameDone);
        host.RunSeconds(0.1f);
        Assert.True(gameDone);
    }

    [Fact]
    public void Seconds_wait_resumes_on_the_first_frame_at_or_after_its_time()
    {
        var (host, owner) = Make();
        using var _ = host;
        float resumedAt = -1;
        IEnumerator Body() { yield return Wait.Seconds(0.5f); resumedAt = Time.GameTime; }
        owner.StartRoutine(Body());
        host.RunSeconds(1);
        // The lower bound allows for float rounding and the upper for one frame of delay. The
        // starting value of -1 fails the check if the routine never resumes.
        Assert.InRange(resumedAt, 0.5f - 1e-4f, 0.5f + HeadlessHost.FrameSeconds);
    }

    [Fact]
    public void A_zero_second_wait_still_ends_on_a_later_frame()
    {
        var (host, owner) = Make();
        using var _ = host;
        long startedIn = -1, resumedIn = -1;
        IEnumerator Body() { startedIn = Time.FrameCount; yield return Wait.Seconds(0); resumedIn = Time.FrameCount; }
        host.Step();
        owner.StartRoutine(Body());
        host.RunFrames(2);
        // Even with nothing to wait for, the routine yields the rest of its frame and goes on in
        // the next.
        Assert.Equal(startedIn + 1, resumedIn);
    }

    [Fact]
    public void Routines_of_a_deactivated_object_stop_and_do_not_come_back()
    {
        var (host, owner) = Make();
        using var _ = host;
        int ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return null; } }
        owner.StartRoutine(Body());
        host.RunFrames(3);
        var before = ticks;
        owner.Object.SetActive(false);
        host.RunFrames(3);
        // Activating the object again must not revive the routine: it ended with the deactivation
        // and would have to be started anew.
        owner.Object.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(before, ticks);
    }

    [Fact]
    public void Disabling_the_component_does_not_stop_its_routines()
    {
        var (host, owner) = Make();
        using var _ = host;
        int ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return null; } }
        owner.StartRoutine(Body());
        owner.Enabled = false;
        host.RunFrames(3);
        // One pass at the start plus one in each of the three frames. Disabling the component,
        // unlike deactivating its object, stops nothing.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends_alone()
    {
        var (host, owner) = Make();
        using var _ = host;
        var errors = new List<string>();
        // The listener keeps error entries alone, so other log messages cannot upset the count.
        host.World.Log.AddListener(e => { if (e.Level == LogLevel.Error) errors.Add(e.Text); });
        int survivor = 0;
        IEnumerator Failing() { yield return null; throw new InvalidOperationException("boom"); }
        IEnumerator Other() { while (true) { survivor++; yield return null; } }
        owner.StartRoutine(Failing());
        owner.StartRoutine(Other());
        host.RunFrames(4);
        Assert.Single(errors);
        Assert.Contains("boom", errors[0]);
        // One pass at the start and four frames make 5, so the exception thrown in the first frame
        // cost the other routine nothing.
        Assert.Equal(5, survivor);
    }

    [Fact]
    public void Waits_for_nested_routines_conditions_end_of_frame_and_physics_steps()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        bool flag = false;
        IEnumerator Inner() { yield return Wait.Seconds(0.1f); log.Add("inner"); }
        IEnumerator Outer()
        {
            // Yielding an iterator runs it to its end before the outer routine goes on, so "inner"
            // must be logged first.
            yield return Inner();
            log.Add("after inner");
            yield return Wait.Until(() => flag);
            log.Add("flag");
            yield return Wait.EndOfFrame;
            log.Add("end of frame");
            // The count is taken just before waiting. If it is unchanged on resuming, the routine
            // woke inside the very next physics step, before that step was counted.
            var steps = host.World.Clock.PhysicsStepCount;
            yield return Wait.PhysicsStep;
            log.Add(host.World.Clock.PhysicsStepCount == steps ? "in step" : "late");
        }
        owner.StartRoutine(Outer());
        host.RunSeconds(0.5f);
        // Half a second is well past the inner wait of 0.1 s, so the flag is what holds the
        // routine here.
        Assert.Equal(["inner", "after inner"], log);
        flag = true;
        // Three frames are enough for the condition, the end of that frame and the physics step
        // after it to follow in order.
        host.RunFrames(3);
        Assert.Equal(["inner", "after inner", "flag", "end of frame", "in step"], log);
    }
}
