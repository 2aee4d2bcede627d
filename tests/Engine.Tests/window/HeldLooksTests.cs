using TrapDesk.Engine.Window;

namespace TrapDesk.Engine.Tests;

// The interface elements that have held still, from the first on, go into a picture; the rest are drawn each frame.
public class HeldLooksTests
{
    public static TheoryData<long[][], int> Frames => new()
    {
        // Nothing is held in the frames it takes to see that it holds.
        { [[1, 2, 3]], 0 },
        { [[1, 2, 3], [1, 2, 3]], 0 },
        { [[1, 2, 3], [1, 2, 3], [1, 2, 3]], 3 },
        // A pulsing element ends the run: what is drawn over it must be drawn after it.
        { [[1, 2, 3], [1, 5, 3], [1, 6, 3]], 1 },
        // It holds again once it has been the same for as long.
        { [[1, 2, 3], [1, 5, 3], [1, 5, 3], [1, 5, 3]], 3 },
        // An element taken out shifts the ones after it into places where others stood.
        { [[1, 2, 3], [1, 2, 3], [1, 2, 3], [1, 3]], 1 },
        // New ones at the end wait their turn.
        { [[1, 2], [1, 2], [1, 2, 3]], 2 },
        { [[], []], 0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_held_run_counts_the_elements_from_the_first_that_kept_their_look(long[][] frames, int held)
    {
        var looks = new HeldLooks();
        int last = -1;
        foreach (var frame in frames) last = looks.Take(frame);
        Assert.Equal(held, last);
    }

    [Fact]
    public void Forgetting_the_looks_starts_the_wait_again()
    {
        var looks = new HeldLooks();
        long[] frame = [1, 2];
        for (int i = 0; i < 5; i++) looks.Take(frame);
        looks.Clear();
        Assert.Equal(0, looks.Take(frame));
        Assert.Equal(0, looks.Take(frame));
        Assert.Equal(2, looks.Take(frame));
    }
}
