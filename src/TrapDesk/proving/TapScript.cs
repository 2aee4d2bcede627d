using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>How a play presses the desk: a timed plan, or a player who presses the buttons in the desk's order.</summary>
public abstract class TapScript
{
    /// <summary>Presses what is due before the host's next frame; <paramref name="sinceLoad"/> counts from the level's start.</summary>
    public abstract void Step(HeadlessHost host, float sinceLoad);

    /// <summary>The taps of a plan, each at its time from the level's start.</summary>
    public static TapScript Timed(IReadOnlyList<PlannedTap> plan) => new TimedTaps(plan);

    /// <summary>
    /// A player who does not think: every button in the desk's order (hatch 0 to 5), each as soon as the desk takes it
    /// and at least <paramref name="gap"/> seconds after the one before.
    /// </summary>
    public static TapScript InDeskOrder(float gap) => new DeskOrderTaps(gap);

    sealed class TimedTaps(IReadOnlyList<PlannedTap> plan) : TapScript
    {
        int next;

        public override void Step(HeadlessHost host, float sinceLoad)
        {
            while (next < plan.Count && plan[next].at <= sinceLoad + 1e-4f) PlanTaps.Tap(host, plan[next++].type);
        }
    }

    sealed class DeskOrderTaps(float gap) : TapScript
    {
        List<ButtonType>? order;
        int next;
        float last = float.NegativeInfinity;

        public override void Step(HeadlessHost host, float sinceLoad)
        {
            order ??= DeskOrder();
            if (next >= order.Count || sinceLoad - last < gap - 1e-4f) return;
            if (DeskController.Instance is not { buttonsCanToucheable: true }) return;
            if (PlanTaps.DeskButton(order[next]) is not { isActive: true }) return;
            PlanTaps.Tap(host, order[next++]);
            last = sinceLoad;
        }

        // Where a kind is placed twice, or two kinds share a hatch, the desk keeps the later placement.
        static List<ButtonType> DeskOrder()
        {
            var room = LevelController.Instance?.CurrentRoom();
            if (room == null) return [];
            var place = new Dictionary<ButtonType, int>();
            foreach (var entry in room.buttons) place[entry.type] = entry.buttonPlace;
            return [.. place.OrderBy(p => p.Value).Select(p => p.Key)];
        }
    }
}
