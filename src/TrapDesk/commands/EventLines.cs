using System.Text.Json;
using TrapDesk.Engine;

namespace TrapDesk.Commands;

/// <summary>The events of a run as the sim prints them: the feed's events and the log's warnings and errors, one JSON line each.</summary>
public static class EventLines
{
    /// <summary>Hands every event of a world, as its line, to <paramref name="line"/> from now on.</summary>
    public static void Follow(World world, Action<string> line)
    {
        world.Feed.AddListener(e => line(Of(e)));
        world.Log.AddListener(e =>
        {
            if (e.Level >= LogLevel.Warning)
                line(Of(new FeedEvent(world.Clock.GameTime, "log", [new("level", e.Level.ToString().ToLowerInvariant()), new("text", e.Text)])));
        });
    }

    /// <summary>One event as a line: <c>t</c> (game seconds, 2 decimals), <c>event</c>, then its fields.</summary>
    public static string Of(FeedEvent e) => JsonLine.Of(json =>
    {
        json.WriteNumber("t", Math.Round(e.Time, 2));
        json.WriteString("event", e.Name);
        foreach (var (key, value) in e.Fields)
        {
            json.WritePropertyName(key);
            JsonSerializer.Serialize(json, value, value?.GetType() ?? typeof(object));
        }
    });
}
