/*
 * Checks how an animator moves between named states, poses transforms from clips and uses up
 * triggers. The tests open a headless host first, add states and transitions to an Animator on a
 * new scene object, then advance frames and read back the state name or the transform. A trigger
 * takes effect when a frame runs, so a step stands between setting one and checking the state. Two
 * tests share a hammer rig; the others build a simpler object, in two cases with a procedural clip
 * that writes its own time into X.
 */
namespace TrapDesk.Engine.Tests;

public class AnimatorTests
{
    // A hammer: idle at rest, "Smash" swings the head down over 0.5 s, then it goes back to idle.
    static (SceneObject root, Transform head, Animator anim) MakeHammer()
    {
        var root = new SceneObject("Hammer");
        var head = new SceneObject("Head", root.Transform).Transform;
        var anim = root.AddComponent<Animator>();
        var idle = new KeyframeClip { Name = "Idle", Length = 1f, Loop = true }.Position("Head", 0, new Vector3(0, 2, 0));
        var smash = new KeyframeClip { Name = "Smash", Length = 0.5f }
            .Position("Head", 0, new Vector3(0, 2, 0))
            .Position("Head", 0.5f, new Vector3(0, 0, 0))
            .Rotation("Head", 0, Vector3.Zero)
            .Rotation("Head", 0.5f, new Vector3(90, 0, 0));
        anim.AddState("Idle", idle);
        // ExitTo lets the end of the clip lead back to Idle without a trigger.
        anim.AddState("Smash", smash).ExitTo = "Idle";
        // The arguments are the state to leave, the trigger and the state to enter; here the last
        // two share a name.
        anim.AddTransition("Idle", "Smash", "Smash");
        return (root, head, anim);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_which_plays_its_clip_and_exits_when_done()
    {
        using var host = new HeadlessHost();
        var (_, head, anim) = MakeHammer();
        host.RunFrames(3);
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.Equal(2f, head.LocalPosition.Y, 3);

        anim.SetTrigger("Smash");
        host.Step();
        Assert.Equal("Smash", anim.CurrentStateName);
        Assert.False(anim.IsTriggerSet("Smash"));
        // About half of the 0.5 s swing: Y falls from 2 to about 1 and the pitch rises from 0 to
        // about 45 degrees. The ranges leave room for a frame more or less.
        host.RunSeconds(0.25f);
        Assert.InRange(head.LocalPosition.Y, 0.8f, 1.2f);
        Assert.InRange(head.LocalEulerAngles.X, 35f, 55f);

        // 0.25 s and 0.35 s make 0.6 s, past the clip's 0.5 s, so Idle is playing again and has
        // put the head back at 2.
        host.RunSeconds(0.35f);
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.Equal(2f, head.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_trigger_with_no_transition_from_the_current_state_waits_until_one_can_use_it()
    {
        using var host = new HeadlessHost();
        var (_, _, anim) = MakeHammer();
        anim.AddState("Broken");
        anim.AddTransition("Broken", "Fix", "Idle");
        anim.Play("Smash");
        anim.SetTrigger("Smash"); // no Smash → Smash transition: kept for later
        Assert.True(host.RunUntil(() => anim.CurrentStateName == "Idle", 1f));
        // Smash began at time zero and lasts 0.5 s, so this shows that the waiting trigger did not
        // cut it short.
        Assert.InRange(host.GameTime, 0.49f, 0.55f);
        // Idle does have a transition for the kept trigger, so one step there is enough to use it.
        host.Step();
        Assert.Equal("Smash", anim.CurrentStateName);

        anim.SetTrigger("Fix");
        anim.ResetTrigger("Fix");
        host.RunSeconds(1f);
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void Any_state_transitions_leave_every_state_and_use_up_a_trigger_for_the_state_already_playing()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Enemy");
        var anim = o.AddComponent<Animator>();
        anim.AddState("Idle");
        anim.AddState("Walk");
        anim.AddState("Run");
        anim.AddTransition(AnimatorTransition.AnyState, "Walk", "Walk");
        anim.AddTransition(AnimatorTransition.AnyState, "Run", "Run");
        anim.SetTrigger("Run");
        host.Step();
        Assert.Equal("Run", anim.CurrentStateName);
        host.RunSeconds(0.5f);
        // Run is already playing: the trigger is used up, yet StateTime goes on from the first
        // entry and stands near 0.5 s. A restart would put it near zero.
        anim.SetTrigger("Run");
        host.Step();
        Assert.Equal("Run", anim.CurrentStateName);
        Assert.False(anim.IsTriggerSet("Run"));
        Assert.True(anim.StateTime > 0.4f, "the state went on rather than restarting");
        anim.SetTrigger("Walk");
        host.Step();
        Assert.Equal("Walk", anim.CurrentStateName);
    }

    [Fact]
    public void A_disabled_animator_keeps_the_pose_it_left_and_lets_other_code_move_the_bones()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Arm");
        var anim = o.AddComponent<Animator>();
        // X doubles as a clock here, and the length of 10 s keeps it from wrapping within the
        // test.
        anim.AddState("Wave", new ProceduralClip((root, t) => root.LocalPosition = new Vector3(t, 0, 0)) { Length = 10f, Loop = true });
        host.RunSeconds(1f);
        var pose = o.Transform.LocalPosition.X;
        Assert.Equal(1f, pose, 0.05f);
        anim.Enabled = false;
        host.RunSeconds(1f);
        // Compared without a tolerance, because a disabled animator must not write to the
        // transform at all.
        Assert.Equal(pose, o.Transform.LocalPosition.X);
        o.Transform.LocalPosition = new Vector3(-5, 0, 0); // a ragdoll takes over
        host.RunSeconds(0.5f);
        Assert.Equal(-5f, o.Transform.LocalPosition.X);
    }

    [Fact]
    public void Animators_follow_game_time_and_stop_with_a_time_scale_of_zero()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Spinner");
        var anim = o.AddComponent<Animator>();
        anim.AddState("Spin", new ProceduralClip((root, t) => root.LocalPosition = new Vector3(t, 0, 0)) { Length = 100f });
        host.RunSeconds(0.5f);
        // X stands near 0.5 when time stops; another second at normal speed would take it to 1.5,
        // far outside the tolerance of 0.02.
        Time.Scale = 0;
        host.RunSeconds(1f);
        Assert.Equal(0.5f, o.Transform.LocalPosition.X, 0.02f);
    }
}
