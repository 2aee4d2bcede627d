namespace TrapDesk.Game;

/// <summary>How the publisher names an online parameter: its key and the value used until the server sends one.</summary>
public sealed record LumoraOnlineParam(string Key, string DefaultValue);
