/*
 * Gives the game three room files it must refuse, and checks that it logs an error and keeps
 * running. Each file is written to a temporary content folder and named as the room to start.
 * After 3 s the log must hold the expected text and the feed exactly one level start.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class HostileRoomTests
{
    /// <summary>
    /// The files fail for different reasons: a property given twice, a position that fits a double
    /// but not a float (which ends near 3.4e38), and a component type that rooms may not use.
    /// </summary>
    [Theory]
    [InlineData("""{ "room": { "name": "R", "name": "R", "components": [ { "type": "LevelBaseController" } ] } }""", "Duplicate property")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController", "fields": { "buttons": [ { "type": "HAMMER", "buttonPlace": 0 } ] } } ], "children": [ { "name": "Far", "position": [1e308, 0, 0], "collider": { "shape": "box" }, "body": { "mass": 1 } } ] } }""", "out of range")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController" }, { "type": "GameController" } ] } }""", "not a component rooms may use")]
    public void A_game_whose_level_list_holds_a_hostile_room_logs_it_and_runs_on(string json, string logged)
    {
        var content = Directory.CreateTempSubdirectory("trapdesk-content-");
        try
        {
            Directory.CreateDirectory(Path.Combine(content.FullName, "Levels"));
            File.WriteAllText(Path.Combine(content.FullName, "Levels", "Hostile.json"), json);
            using var host = new HeadlessHost(new WorldOptions { ContentFolder = content.FullName, LogToConsole = false });
            host.World.Physics.Threading = PhysicsThreading.SingleThread;
            var logs = new List<LogEntry>();
            var events = new List<FeedEvent>();
            host.World.Log.AddListener(logs.Add);
            host.World.Feed.AddListener(events.Add);
            GameContent.Install(host.World);
            GameLaunch.Start(host.World, new GameLaunch("Hostile", null));
            host.RunSeconds(3);
            Assert.Contains(logs, l => l.Level == LogLevel.Error && l.Text.Contains(logged));
            // One game controller, one level start: nothing from the room file ran.
            Assert.Single(events, e => e.Name == "analytics" && Equals(GameFixture.Field(e, "event_type"), "enter_level"));
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before the folder is
            // deleted, also when an assertion fails.
            content.Delete(recursive: true);
        }
    }
}
