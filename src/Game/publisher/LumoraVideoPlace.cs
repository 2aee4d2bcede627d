namespace TrapDesk.Game;

/// <summary>Where a rewarded video was clicked, shown and rewarded.</summary>
public readonly record struct LumoraVideoPlace(string ClickPlace, string ShowPlace, string RewardPlace);
