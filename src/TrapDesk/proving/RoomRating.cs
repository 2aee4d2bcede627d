namespace TrapDesk.Proving;

/// <summary>How a room stands up to players who do not think, and how hard it is to hit on its answer.</summary>
/// <param name="Difficulty">The share of <see cref="RoomRater.RatingPlans"/> that loses, from 0 (every plan wins) to 1.</param>
/// <param name="NaiveWins">The plans of a player who presses every button in the desk's order that won, as "eager" (each as soon as the desk takes it) and "spaced" (2.5 s apart), with the seed; empty when both lose on every rating seed.</param>
public sealed record RoomRating(float Difficulty, IReadOnlyList<string> NaiveWins)
{
    /// <summary>Both naive plans lose on every rating seed.</summary>
    public bool NaivePlansLose => NaiveWins.Count == 0;
}
