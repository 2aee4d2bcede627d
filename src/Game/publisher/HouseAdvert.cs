namespace TrapDesk.Game;

/// <summary>Which kind of house advert is on screen.</summary>
public enum HouseAdvertKind
{
    /// <summary>A card between levels that can be closed after a short wait.</summary>
    Interstitial,
    /// <summary>A countdown that earns the reward when it runs out; closing it early gives no reward.</summary>
    RewardedVideo,
}

/// <summary>
/// One house advert on screen, on real time (a rewarded video stops game time while it shows). The view draws it and
/// calls <see cref="Close"/> when the player presses its close button.
/// </summary>
public sealed class HouseAdvert
{
    readonly Action<HouseAdvert> closed;

    internal HouseAdvert(HouseAdvertKind kind, float seconds, Action<HouseAdvert> closed)
    {
        Kind = kind;
        Length = seconds;
        this.closed = closed;
    }

    public HouseAdvertKind Kind { get; }

    /// <summary>Interstitial: seconds before it can be closed. Video: seconds of the countdown.</summary>
    public float Length { get; }

    /// <summary>Real seconds on screen so far.</summary>
    public float Seconds { get; private set; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>Seconds left of the close wait or the countdown.</summary>
    public float RemainingSeconds => MathF.Max(0f, Length - Seconds);

    /// <summary>A video's close button is always there; an interstitial's appears after its wait.</summary>
    public bool CanClose => IsOpen && (Kind == HouseAdvertKind.RewardedVideo || Seconds >= Length);

    /// <summary>Whether the close wait or the countdown has run out: only then do the keys close the advert.</summary>
    public bool CountdownOver => IsOpen && Seconds >= Length;

    /// <summary>Whether a video has run to its end, so that closing it earns the reward.</summary>
    public bool Watched => Kind == HouseAdvertKind.RewardedVideo && Seconds >= Length;

    /// <summary>Closes the advert; false while it cannot be closed yet, or when it is already closed.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        IsOpen = false;
        closed(this);
        return true;
    }

    internal void Advance(float realSeconds)
    {
        if (IsOpen) Seconds += realSeconds;
    }
}
