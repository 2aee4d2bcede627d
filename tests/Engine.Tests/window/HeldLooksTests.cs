using TrapDesk.Engine.Window;

namespace TrapDesk.Engine.Tests;

// The interface elements that have held still may go into a picture; the rest are drawn each frame.
public class HeldLooksTests
{
    public static TheoryData<long[][], bool[]> Frames => new()
    {
        // Nothing is held in the frames it takes to see that it holds.
        { [[1, 2, 3]], [false, false, false] },
        { [[1, 2, 3], [1, 2, 3]], [false, false, false] },
        { [[1, 2, 3], [1, 2, 3], [1, 2, 3]], [true, true, true] },
        // A pulsing element is never held; those around it still are.
        { [[1, 2, 3], [1, 5, 3], [1, 6, 3]], [true, false, true] },
        // It holds again once it has been the same for as long.
        { [[1, 2, 3], [1, 5, 3], [1, 5, 3], [1, 5, 3]], [true, true, true] },
        // An element taken out shifts the ones after it into places where others stood.
        { [[1, 2, 3], [1, 2, 3], [1, 2, 3], [1, 3]], [true, false] },
        // New ones at the end wait their turn.
        { [[1, 2], [1, 2], [1, 2, 3]], [true, true, false] },
        { [[], []], [] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void An_element_is_held_once_it_kept_its_look_in_its_place(long[][] frames, bool[] held)
    {
        var looks = new HeldLooks();
        var last = new List<bool>();
        foreach (var frame in frames) looks.Take(frame, last);
        Assert.Equal(held, last);
    }

    [Fact]
    public void Forgetting_the_looks_starts_the_wait_again()
    {
        var looks = new HeldLooks();
        var held = new List<bool>();
        long[] frame = [1, 2];
        for (int i = 0; i < 5; i++) looks.Take(frame, held);
        looks.Clear();
        looks.Take(frame, held);
        Assert.Equal([false, false], held);
        looks.Take(frame, held);
        Assert.Equal([false, false], held);
        looks.Take(frame, held);
        Assert.Equal([true, true], held);
    }
}
