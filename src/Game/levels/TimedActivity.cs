using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>An activity of a known length on the game clock, such as a liquid spreading over the floor.</summary>
public struct TimedActivity
{
    float start, end;

    /// <summary>Starts it now; it ends when a wait of <paramref name="delay"/> seconds and then <paramref name="seconds"/> more have passed.</summary>
    public void Begin(float delay, float seconds)
    {
        start = Time.GameTime;
        end = start + delay + seconds;
    }

    /// <summary>Whether it has begun and not yet ended.</summary>
    public readonly bool IsActing => end > start && Time.GameTime < end;

    /// <summary>The share of its length gone by, while it acts.</summary>
    public readonly float? Progress => IsActing ? Math.Clamp((Time.GameTime - start) / (end - start), 0f, 1f) : null;
}
