/*
 * Checks how TexelRect.AddMerged inserts rectangles into a caller's list, merging those that
 * overlap and holding the list to a given limit. One test uses a bridging insert whose result is
 * known exactly; the other overfills the list and checks only its size, coverage and lack of
 * overlap.
 */
using TrapDesk.Engine.Window;

namespace TrapDesk.Engine.Tests;

// The parts of the window redrawn over a picture are kept as a few rectangles that never overlap.
public class TexelRectTests
{
    [Fact]
    public void A_rectangle_that_overlaps_others_takes_them_in_and_what_it_then_reaches_as_well()
    {
        var rects = new List<TexelRect>();
        TexelRect.AddMerged(rects, new(0, 0, 10, 10), most: 8);
        TexelRect.AddMerged(rects, new(20, 0, 30, 10), most: 8);
        TexelRect.AddMerged(rects, new(100, 100, 110, 110), most: 8);
        // Bridges the first two; their union then reaches nothing else.
        TexelRect.AddMerged(rects, new(5, 5, 25, 8), most: 8);
        // The bridge runs from x 5 to 25, so it touches both 0 to 10 and 20 to 30; the three
        // become (0, 0, 30, 10).
        Assert.Equal(2, rects.Count);
        Assert.Contains(new TexelRect(0, 0, 30, 10), rects);
        Assert.Contains(new TexelRect(100, 100, 110, 110), rects);
        TexelRect.AddMerged(rects, TexelRect.Empty, most: 8);
        Assert.Equal(2, rects.Count);
    }

    [Fact]
    public void Past_the_most_rectangles_allowed_they_are_merged_and_still_cover_everything_without_overlapping()
    {
        var rects = new List<TexelRect>();
        var added = new List<TexelRect>();
        for (int i = 0; i < 10; i++)
        {
            // Each is 10 wide at steps of 20, so none overlap and only the limit forces merging.
            var r = new TexelRect(i * 20, i * 7 % 30, i * 20 + 10, i * 7 % 30 + 10);
            added.Add(r);
            TexelRect.AddMerged(rects, r, most: 3);
        }
        Assert.InRange(rects.Count, 1, 3);
        // A union equal to the kept rectangle means the added one lies wholly inside it.
        foreach (var r in added) Assert.Contains(rects, kept => kept.Union(r) == kept);
        for (int a = 0; a < rects.Count; a++)
            for (int b = a + 1; b < rects.Count; b++) Assert.False(rects[a].Overlaps(rects[b]));
    }
}
