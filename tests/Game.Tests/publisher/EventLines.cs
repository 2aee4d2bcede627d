using System.Text.Json.Nodes;

namespace TrapDesk.Game.Tests;

/// <summary>Reads the publisher's events.jsonl of a test's data folder.</summary>
static class EventLines
{
    public static List<string> Read(TempFolder folder)
    {
        var path = folder.File("events.jsonl");
        return File.Exists(path) ? [.. File.ReadAllLines(path)] : [];
    }

    /// <summary>A publisher event line as the log writes it.</summary>
    public static string Lumora(string sort, string type, string position)
        => new JsonObject { ["call"] = "LogEventByLumora", ["event_sort"] = sort, ["event_type"] = type, ["event_position"] = position, ["event_extra"] = "" }.ToJsonString();

    public static string Token(string token) => new JsonObject { ["call"] = "LogEventToken", ["token"] = token }.ToJsonString();
}
