using System.Diagnostics;
using System.Globalization;

namespace TrapDesk.Commands;

/// <summary>
/// One line on the terminal that says how far a long command has come: how many of all are done and about how long
/// is left, rewritten in place. It is shown only when standard error is a terminal, so that a pipe or a log gets
/// exactly the command's output and nothing else; standard output is never touched.
/// </summary>
public sealed class ProgressLine
{
    // Rewriting the line more often than this only makes it flicker.
    static readonly TimeSpan Every = TimeSpan.FromSeconds(0.1);

    readonly TextWriter? terminal;
    readonly string what;
    readonly Func<TimeSpan> elapsed;
    TimeSpan? shownAt;
    bool showing;

    /// <summary>A line on <paramref name="terminal"/> (none shows nothing) about <paramref name="what"/> ("rooms", "levels"), timed by <paramref name="elapsed"/>.</summary>
    public ProgressLine(TextWriter? terminal, string what, Func<TimeSpan> elapsed)
    {
        this.terminal = terminal;
        this.what = what;
        this.elapsed = elapsed;
    }

    /// <summary>A line on standard error when it is a terminal, timed from now.</summary>
    public static ProgressLine OnStandardError(string what)
    {
        var clock = Stopwatch.StartNew();
        return new ProgressLine(Console.IsErrorRedirected ? null : Console.Error, what, () => clock.Elapsed);
    }

    /// <summary>Shows that <paramref name="done"/> of <paramref name="total"/> are done.</summary>
    public void Report(int done, int total)
    {
        if (terminal == null) return;
        var now = elapsed();
        if (done < total && now - shownAt < Every) return;
        shownAt = now;
        var text = $"{what} {done} of {total}";
        if (done > 0 && done < total) text += ", about " + Duration(now.TotalSeconds / done * (total - done)) + " left";
        terminal.Write("\r" + text + "\u001b[K");
        terminal.Flush();
        showing = true;
    }

    /// <summary>Takes the line away, leaving the terminal as it was: before anything else is written there, and at the end.</summary>
    public void Clear()
    {
        if (terminal == null || !showing) return;
        terminal.Write("\r\u001b[K");
        terminal.Flush();
        showing = false;
        shownAt = null;
    }

    static string Duration(double seconds)
    {
        var s = Math.Max(1, (int)Math.Ceiling(seconds));
        return s < 60 ? s.ToString(CultureInfo.InvariantCulture) + " s" : $"{s / 60} min {s % 60} s";
    }
}
