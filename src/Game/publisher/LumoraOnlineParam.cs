namespace TrapDesk.Game;

/// <summary>How the publisher names an online parameter: its key, the value used until the server sends one, and which values it takes.</summary>
public sealed record LumoraOnlineParam(string Key, string DefaultValue, Func<string, bool> IsValid);
