namespace TrapDesk.Engine;

public sealed partial class World
{
    SceneObject? pressedObject;

    /// <summary>Systems that evaluate after tweens and before late-frame hooks (animators, particles).</summary>
    public event Action? Animate;

    /// <summary>Called as each frame begins, with what it takes from outside (a replay recorder keeps it).</summary>
    public event Action<FrameInput>? FrameBegun;

    /// <summary>Runs one frame on recorded input: the surface size, the pause, the pointer and keys and the seconds of <paramref name="input"/>.</summary>
    public void ReplayFrame(FrameInput input, Action? render = null)
    {
        MakeCurrent();
        ScreenSize = input.ScreenSize;
        if (input.ApplicationPaused != ApplicationPaused) SetApplicationPaused(input.ApplicationPaused);
        Input.Replay(input.Pointer, input.PointerDown, input.Pressed, input.Released);
        Frame(input.Seconds, render);
    }

    /// <summary>
    /// Runs one frame: first frames, physics steps, the interface, taps, frame hooks, routines, tweens and animators,
    /// late-frame hooks, drawing (through <paramref name="render"/>), end-of-frame waits and removals.
    /// The host samples input before calling this.
    /// </summary>
    public void Frame(float realDelta, Action? render = null)
    {
        MakeCurrent();
        if (FrameBegun is { } begun)
            begun(new FrameInput(realDelta, ScreenSize, Input.PointerPosition, Input.PointerDown, Keys(Input.PressedKeys), Keys(Input.ReleasedKeys), ApplicationPaused));
        Clock.Advance(realDelta);
        Routines.BeginFrame(Clock.FrameCount);
        Tweens.BeginFrame(Clock.FrameCount);

        Scenes.RunFirstFrames();
        RunPhysicsSteps();
        Interface.Update();
        DispatchTaps();
        Scenes.RunHooks(Scenes.frameHooks, static c => c.OnFrame());
        Routines.ResumeFrameWaits(Clock);
        Tweens.Advance(Clock);
        Animate?.Invoke();
        Audio.Advance(realDelta);
        Scenes.RunHooks(Scenes.lateHooks, static c => c.OnLateFrame());
        render?.Invoke();
        Routines.ResumeKind(RoutineWaitKind.EndOfFrame);
        Scenes.EndOfFrame();
    }

    // Most frames press no key: they share the one empty array.
    static Key[] Keys(IReadOnlyCollection<Key> keys) => keys.Count == 0 ? [] : [.. keys];

    void RunPhysicsSteps()
    {
        int steps = 0;
        while (Clock.physicsOwed >= GameClock.FixedStep - 1e-7 && steps < GameClock.MaxStepsPerFrame)
        {
            Clock.physicsOwed -= GameClock.FixedStep;
            steps++;
            Scenes.RunHooks(Scenes.physicsHooks, static c => c.OnPhysicsStep());
            Routines.ResumeKind(RoutineWaitKind.PhysicsStep);
            Physics.Step(GameClock.FixedStep);
            Clock.PhysicsStepCount++;
        }
        if (steps == GameClock.MaxStepsPerFrame && Clock.physicsOwed > GameClock.FixedStep) Clock.physicsOwed = GameClock.FixedStep;
    }

    void DispatchTaps()
    {
        if (Input.PointerPressed)
        {
            pressedObject = null;
            if (Interface.TookPointer(Input.PointerPosition)) return;
            var camera = Camera.Main;
            if (camera == null) return;
            var ray = camera.ScreenPointToRay(Input.PointerPosition, ScreenSize);
            if (!Physics.RayCast(ray, camera.FarClip, ~0, includeTriggers: true, out var hit)) return;
            pressedObject = hit.Collider.Object;
            foreach (var c in pressedObject.components.ToArray())
                if (c.hasStarted && c.IsActiveAndEnabled) c.InvokeSafely(static c => c.OnTapped());
        }
        else if (Input.PointerReleased && pressedObject is { } o)
        {
            pressedObject = null;
            if (!EngineObject.IsAlive(o)) return;
            foreach (var c in o.components.ToArray())
                if (c.hasStarted && c.IsActiveAndEnabled) c.InvokeSafely(static c => c.OnReleased());
        }
    }
}
