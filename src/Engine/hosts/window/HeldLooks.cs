namespace TrapDesk.Engine.Window;

/// <summary>
/// What each element of the interface has looked like over the last frames, in drawing order: tells which have held
/// still long enough to be drawn once into a picture and laid over the frames after.
/// </summary>
sealed class HeldLooks
{
    /// <summary>Frames an element must look the same before it counts as held: one that changes every frame never does.</summary>
    public const int FramesToHold = 2;

    readonly List<(long Look, int Frames)> looks = [];

    /// <summary>Forgets every look (the window took another size).</summary>
    public void Clear() => looks.Clear();

    /// <summary>Takes this frame's looks; gives, element by element, whether each kept its look for long enough.</summary>
    public void Take(ReadOnlySpan<long> frame, List<bool> held)
    {
        held.Clear();
        for (int i = 0; i < frame.Length; i++)
        {
            int frames = i < looks.Count && looks[i].Look == frame[i] ? Math.Min(looks[i].Frames + 1, FramesToHold) : 0;
            if (i < looks.Count) looks[i] = (frame[i], frames); else looks.Add((frame[i], frames));
            held.Add(frames >= FramesToHold);
        }
        if (looks.Count > frame.Length) looks.RemoveRange(frame.Length, looks.Count - frame.Length);
    }
}
