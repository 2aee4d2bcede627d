namespace TrapDesk.Engine;

/// <summary>
/// Everything from outside that one frame took: its seconds, the drawing surface's size, the pointer, the keys
/// pressed and released, and whether the application was paused. Kept frame by frame, it plays a run again
/// exactly (<see cref="World.ReplayFrame"/>).
/// </summary>
/// <param name="Seconds">The real seconds the frame was given (the host's delta, already limited).</param>
/// <param name="ScreenSize">The drawing surface in pixels.</param>
/// <param name="Pointer">Where the pointer was, in screen pixels.</param>
/// <param name="PointerDown">Whether the pointer was down.</param>
/// <param name="Pressed">Keys that went down in the frame; empty most frames.</param>
/// <param name="Released">Keys that came up in the frame.</param>
/// <param name="ApplicationPaused">Whether the application was paused (its window minimised or left).</param>
public readonly record struct FrameInput(float Seconds, Vector2 ScreenSize, Vector2 Pointer, bool PointerDown, Key[] Pressed, Key[] Released, bool ApplicationPaused);
