/*
 * Checks the exact text ProgressLine writes to a terminal, with a clock the test sets by hand.
 */
using TrapDesk.Commands;

namespace TrapDesk.Game.Tests;

public class ProgressLineTests
{
    const string Erase = "\u001b[K";

    [Fact]
    public void The_line_says_how_many_are_done_and_the_time_left_rewritten_in_place_at_most_ten_times_a_second()
    {
        var terminal = new StringWriter();
        // One of 4 rooms in 2 s leaves 3 × 2 = 6 s, and 2 of 4 in 130 s leaves another 130 s, or 2
        // min 10 s. The report 0.05 s after the last one is dropped, but the final 4 of 4 is
        // written after only 0.01 s.
        var now = TimeSpan.Zero;
        var line = new ProgressLine(terminal, "rooms", () => now);
        line.Report(0, 4);
        now = TimeSpan.FromSeconds(2);
        line.Report(1, 4);
        now += TimeSpan.FromSeconds(0.05);
        line.Report(2, 4);
        now = TimeSpan.FromSeconds(130);
        line.Report(2, 4);
        now += TimeSpan.FromSeconds(0.01);
        line.Report(4, 4);
        line.Clear();
        Assert.Equal($"\rrooms 0 of 4{Erase}\rrooms 1 of 4, about 6 s left{Erase}\rrooms 2 of 4, about 2 min 10 s left{Erase}\rrooms 4 of 4{Erase}\r{Erase}", terminal.ToString());
    }

    [Fact]
    public void Cleared_for_other_output_it_shows_again_at_once()
    {
        var terminal = new StringWriter();
        // The clock stands still, so without Clear the second report would come too soon to be
        // shown. No time has passed, yet the estimate reads 1 s and not 0.
        var line = new ProgressLine(terminal, "levels", () => TimeSpan.Zero);
        line.Report(1, 3);
        line.Clear();
        line.Report(2, 3);
        Assert.Equal($"\rlevels 1 of 3, about 1 s left{Erase}\r{Erase}\rlevels 2 of 3, about 1 s left{Erase}", terminal.ToString());
    }
}
