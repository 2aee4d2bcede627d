/*
 * Checks that GameEvent calls its listeners in order, can be cleared, and carries on past a
 * listener that throws.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class GameEventTests
{
    [Fact]
    public void Listeners_run_in_the_order_added_and_remove_all_empties_the_list()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        var e = new GameEvent<int>();
        e.AddListener(v => order.Add($"a{v}"));
        e.AddListener(v => order.Add($"b{v}"));
        e.Invoke(3);
        Assert.Equal(["a3", "b3"], order);
        e.RemoveAllListeners();
        e.Invoke(4);
        // Still the two entries from the first call, as the second reached nobody.
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_rest_still_run()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        // The failure goes to the world's log and not to the caller, so Invoke below returns
        // normally.
        host.World.Log.AddListener(l => { if (l.Level == LogLevel.Error) errors.Add(l.Text); });
        var ran = new List<int>();
        var e = new GameEvent();
        e.AddListener(() => ran.Add(1));
        e.AddListener(() => throw new InvalidOperationException("listener broke"));
        e.AddListener(() => ran.Add(3));
        e.Invoke();
        Assert.Equal([1, 3], ran);
        Assert.Contains("listener broke", Assert.Single(errors));
    }
}
