/*
 * Records the input of each frame in one world, replays it into a second and compares what a
 * witness component saw in both. The witness turns frame time, screen size, pointer, key and pause
 * state into text, so one list comparison covers them.
 */
namespace TrapDesk.Engine.Tests;

/// <summary>The frames a world took, played into a second world, give that world the same frames.</summary>
public class FrameReplayTests
{
    sealed class Witness : Component
    {
        public readonly List<string> Seen = [];
        protected internal override void OnFrame()
        {
            var input = InputState.Current;
            // The R format writes the float so that it reads back exactly, so even a tiny
            // difference in frame time shows.
            Seen.Add($"{Time.UnscaledDelta:R} {World.Current.ScreenSize} {input.Phase} {input.PointerPosition} {input.PointerDelta} "
                     + $"{input.WasKeyPressed(Key.R)} {input.IsKeyDown(Key.R)} {input.WasKeyReleased(Key.R)}");
        }
        protected internal override void OnApplicationPaused(bool paused) => Seen.Add("paused " + paused);
    }

    [Fact]
    public void A_recorded_run_of_taps_keys_a_drag_a_resize_and_a_pause_replays_frame_for_frame()
    {
        using var recorded = new HeadlessHost();
        var original = new SceneObject("Witness").AddComponent<Witness>();
        var frames = new List<FrameInput>();
        // Subscribed before the first input, so the recording has no gap at its start.
        recorded.World.FrameBegun += frames.Add;
        recorded.Tap(new Vector2(100, 200));
        recorded.PressKey(Key.R);
        recorded.RunFrames(4);
        recorded.PointerDown(new Vector2(10, 10));
        recorded.Step();
        recorded.MovePointer(new Vector2(40, 30));
        recorded.World.ScreenSize = new Vector2(800, 600);
        recorded.World.SetApplicationPaused(true);
        recorded.Step();
        recorded.PointerUp();
        recorded.World.SetApplicationPaused(false);
        recorded.RunFrames(2);
        // A window's frames are as long as they took.
        recorded.World.Input.Sample(false, new Vector2(5, 5), []);
        // An odd length shows that a replay takes its frame time from the recording and not from a
        // fixed step.
        recorded.World.Frame(0.037f);

        // Made while the first host is still alive; the new world becomes the current one, and the
        // second witness is created in it.
        using var replayed = new HeadlessHost();
        var copy = new SceneObject("Witness").AddComponent<Witness>();
        foreach (var f in frames) replayed.World.ReplayFrame(f);

        // This and the next check make sure the run really held a drag and a pause, since two dull
        // logs would match as well.
        Assert.Contains(original.Seen, s => s.Contains("Moved"));
        Assert.Contains("paused True", original.Seen);
        Assert.Equal(original.Seen, copy.Seen);
    }
}
