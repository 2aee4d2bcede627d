/*
 * Checks how queued pointer and key events are spread over frames so that quick taps are not lost.
 * Most tests drive an InputState directly: events go in through Enqueue, and each Advance stands
 * for one frame, after which the phase and key state are read. The last test sends the same kind
 * of events through a whole host to a button. Sample is the other way in, giving the complete
 * state for a frame instead of single changes.
 */
namespace TrapDesk.Engine.Tests;

public class InputQueueTests
{
    static InputEvent Down(float x = 10, float y = 20) => new(InputEventKind.PointerDown, new Vector2(x, y));
    static InputEvent Up(float x = 10, float y = 20) => new(InputEventKind.PointerUp, new Vector2(x, y));
    /// <summary>
    /// Key events carry no position of their own; the default vector just fills the argument.
    /// </summary>
    static InputEvent KeyDown(Key k) => new(InputEventKind.KeyDown, default, k);
    static InputEvent KeyUp(Key k) => new(InputEventKind.KeyUp, default, k);

    [Fact]
    public void A_press_and_release_between_two_frames_give_one_frame_each_at_the_press_point()
    {
        var input = new InputState();
        input.Enqueue(Down(10, 20));
        input.Enqueue(Up(12, 20));
        // The argument is where the pointer rests now; it counts once no pointer event is left to
        // play, so (300, 300) first shows in the third frame.
        input.Advance(new Vector2(300, 300));
        Assert.Equal(TouchPhase.Began, input.Phase);
        Assert.True(input.PointerDown);
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
        // The release waited for this frame, because press and release of one pointer cannot share
        // a frame.
        input.Advance(new Vector2(300, 300));
        Assert.Equal(TouchPhase.Ended, input.Phase);
        Assert.Equal(new Vector2(12, 20), input.PointerPosition);
        input.Advance(new Vector2(300, 300));
        Assert.Equal(TouchPhase.None, input.Phase);
        Assert.Equal(new Vector2(300, 300), input.PointerPosition);
    }

    [Fact]
    public void Two_quick_taps_in_one_frame_are_both_kept_in_order()
    {
        var input = new InputState();
        foreach (var e in new[] { Down(1, 1), Up(1, 1), Down(2, 2), Up(2, 2) }) input.Enqueue(e);
        var phases = new List<(TouchPhase, Vector2)>();
        // Four events need four frames; the fifth shows that the queue is empty and the phase is
        // back to None.
        for (int i = 0; i < 5; i++)
        {
            input.Advance(Vector2.Zero);
            phases.Add((input.Phase, input.PointerPosition));
        }
        Assert.Equal([(TouchPhase.Began, new(1, 1)), (TouchPhase.Ended, new(1, 1)), (TouchPhase.Began, new(2, 2)), (TouchPhase.Ended, new(2, 2)), (TouchPhase.None, Vector2.Zero)], phases);
    }

    [Fact]
    public void A_key_tapped_between_frames_is_pressed_in_one_frame_and_released_in_the_next_while_other_keys_go_on()
    {
        var input = new InputState();
        input.Enqueue(KeyDown(Key.Digit1));
        input.Enqueue(KeyUp(Key.Digit1));
        input.Enqueue(KeyDown(Key.P));
        // The release of Digit1 has to wait a frame after its press, but P, queued behind it, is
        // still pressed in this one.
        input.Advance(Vector2.Zero);
        Assert.True(input.WasKeyPressed(Key.Digit1));
        Assert.True(input.WasKeyPressed(Key.P));
        input.Advance(Vector2.Zero);
        Assert.False(input.WasKeyPressed(Key.Digit1));
        Assert.True(input.WasKeyReleased(Key.Digit1));
        // P got no release, so it stays down but no longer counts as newly pressed.
        Assert.True(input.IsKeyDown(Key.P));
        Assert.False(input.WasKeyPressed(Key.P));
    }

    [Fact]
    public void Repeated_state_is_dropped_and_sampled_state_still_gives_the_usual_phases()
    {
        var input = new InputState();
        // Nothing is down yet, so these releases change nothing and must not produce an Ended
        // phase or a released key.
        input.Enqueue(Up());
        input.Enqueue(KeyUp(Key.A));
        input.Advance(Vector2.Zero);
        Assert.Equal(TouchPhase.None, input.Phase);
        Assert.False(input.WasKeyReleased(Key.A));

        var phases = new List<TouchPhase>();
        foreach (var down in new[] { true, true, false, false })
        {
            // Down twice at the same point gives Began then Stationary; up twice gives Ended then
            // None.
            input.Sample(down, new Vector2(5, 5), down ? [Key.A] : []);
            phases.Add(input.Phase);
        }
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.None], phases);
    }

    [Fact]
    public void A_button_pressed_and_released_within_one_frame_is_clicked()
    {
        var (host, canvas) = UiScene.MakeCanvas();
        // The host came out of a tuple, so it needs a using declaration of its own to be disposed.
        using var _ = host;
        var button = UiScene.AddImage(canvas, "Button", new Vector2(540, 400), new Vector2(400, 160)).Object.AddComponent<Button>();
        int clicks = 0;
        button.AddListener(() => clicks++);
        host.RunFrames(1);
        var point = UiScene.Screen(540, 400);
        host.World.Input.Enqueue(new InputEvent(InputEventKind.PointerDown, point));
        host.World.Input.Enqueue(new InputEvent(InputEventKind.PointerUp, point));
        // Press and release take a frame each, and the third would show a click counted twice.
        host.RunFrames(3);
        Assert.Equal(1, clicks);
    }
}
