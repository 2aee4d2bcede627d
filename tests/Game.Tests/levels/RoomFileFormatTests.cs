/*
 * Pins down what a room file may contain by reading small JSON texts and inspecting the level and
 * the list of problems that come back. Relaxed syntax is tried both through RoomReader.ReadFile
 * and through Assets.Load, since the check and the game must agree on it. The other tests read
 * text directly with RoomReader.Read. Each needs a host with GameContent installed before anything
 * is read.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>What the room file format promises designers: comments, trailing commas, overrides down a prefab, every layer.</summary>
public class RoomFileFormatTests
{
    /// <summary>
    /// Has both comment styles, one of them before the opening brace and one after a comma.
    /// </summary>
    const string Commented = """
        // A room a designer has annotated.
        {
          "format": 1, // the only format
          "room": {
            "name": "Room",
            /* the switches */
            "components": [ { "type": "LevelBaseController", "fields": { "cannonKiller": true } } ]
          }
        }
        """;

    /// <summary>
    /// A comma follows the last entry of objects and arrays at each level of nesting.
    /// </summary>
    const string TrailingCommas = """
        {
          "format": 1,
          "room": {
            "name": "Room",
            "components": [ { "type": "LevelBaseController", "fields": { "cannonKiller": true, }, }, ],
          },
        }
        """;

    /// <summary>
    /// Pairs each text with both ways of reading: false for the check, true for the game.
    /// </summary>
    public static TheoryData<string, bool> Relaxed => new()
    {
        { Commented, false }, { Commented, true },
        { TrailingCommas, false }, { TrailingCommas, true },
    };

    // Read as the command line's check reads a file, or loaded by name from the content folder as the game loads its levels.
    [Theory]
    [MemberData(nameof(Relaxed))]
    public void Comments_and_trailing_commas_are_read_by_the_check_and_by_the_game(string json, bool asGameLevel)
    {
        var folder = Directory.CreateTempSubdirectory("trapdesk-rooms-");
        try
        {
            // The game loads by the name Levels/Room, so the file must lie in a Levels folder
            // under the content folder.
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Levels"));
            var file = Path.Combine(folder.FullName, "Levels", "Room.json");
            File.WriteAllText(file, json);
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it reads from.
            using var host = new HeadlessHost(new WorldOptions { ContentFolder = folder.FullName, LogToConsole = false, LogToFile = false });
            var errors = new List<string>();
            // Loading as a game level hands back no problem list, so errors in the log are the
            // only sign of trouble there. Listening starts before the content is installed so that
            // errors from that step count too.
            host.World.Log.AddListener(e => { if (e.Level == LogLevel.Error) errors.Add(e.Text); });
            GameContent.Install(host.World);
            var (level, problems) = asGameLevel ? (Assets.Load<LevelData>("Levels/Room"), []) : RoomReader.ReadFile(file);
            Assert.Empty(problems);
            Assert.Empty(errors);
            Assert.True(level!.levelObject!.GetComponent<LevelBaseController>()!.cannonKiller);
        }
        finally { folder.Delete(recursive: true); }
    }

    static (LevelData? level, IReadOnlyList<RoomProblem> problems) Read(string children)
    {
        using var host = new HeadlessHost(new WorldOptions { LogToConsole = false, LogToFile = false });
        GameContent.Install(host.World);
        // The file name passed here is what problem messages begin with.
        return RoomReader.Read($$"""{ "room": { "name": "Room", "components": [ { "type": "LevelBaseController" } ], "children": [ {{children}} ] } }""", "Room.json", "Room");
    }

    [Fact]
    public void Overrides_reach_the_prefab_itself_a_direct_child_and_a_deeper_child_and_nothing_else()
    {
        using var host = new HeadlessHost(new WorldOptions { LogToConsole = false, LogToFile = false });
        GameContent.Install(host.World);
        // A key is an optional path to a child, a colon, then component and member. Without a path
        // it means the prefab's own root, as with the mass of 7.
        var (level, problems) = RoomReader.Read("""
            { "room": { "name": "Room", "components": [ { "type": "LevelBaseController" } ], "children": [
              { "name": "E", "prefab": "Enemy", "overrides": {
                "EnemyEvents.isSafe": true, "RigidBody.Mass": 7, "Hips:RigidBody.Mass": 5, "Hips/Spine/Head:RigidBody.Mass": 4 } } ] } }
            """, "Room.json", "Room");
        Assert.Empty(problems);
        var enemy = level!.levelObject!.Transform.Find("E")!;
        var prefab = Assets.Load<PrefabAsset>("Prefabs/Enemy")!.template!.Transform;
        // An empty path stands for the root itself; any other must lead to an object with a
        // RigidBody.
        float Mass(Transform root, string path) => (path.Length == 0 ? root : root.Find(path)!).Object.GetComponent<RigidBody>()!.Mass;
        Assert.True(enemy.Object.GetComponent<EnemyEvents>()!.isSafe);
        // The override changed the enemy in the room and not the shared prefab, which later rooms
        // are built from.
        Assert.False(prefab.Object.GetComponent<EnemyEvents>()!.isSafe);
        Assert.Equal((7f, 5f, 4f), (Mass(enemy, ""), Mass(enemy, "Hips"), Mass(enemy, "Hips/Spine/Head")));
        // The bodies between and beside keep the prefab's masses, and the prefab keeps its own.
        foreach (var path in new[] { "Hips/Spine", "Hips/UpperLegL", "Hips/Spine/UpperArmL" })
            Assert.Equal(Mass(prefab, path), Mass(enemy, path));
        // Shows that the 4 on the room's head came from the override, and that it did not leak
        // back into the prefab.
        Assert.NotEqual(4f, Mass(prefab, "Hips/Spine/Head"));
    }

    /// <summary>
    /// Tests both ends of the range and the first value beyond each.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(31, true)]
    [InlineData(-1, false)]
    [InlineData(32, false)]
    public void Layers_from_0_to_31_are_taken_and_those_beyond_refused(int layer, bool taken)
    {
        var (level, problems) = Read($$"""{ "name": "Wall", "layer": {{layer}} }""");
        if (taken)
        {
            Assert.Empty(problems);
            Assert.Equal(layer, level!.levelObject!.Transform.Find("Wall")!.Object.Layer);
        }
        else
        {
            // One bad layer refuses the whole room: no level is returned, and the single problem
            // names the file, the path to the object, the field and the rule.
            Assert.Null(level);
            Assert.Equal("Room.json: Room/Wall: layer: a layer is a whole number from 0 to 31", Assert.Single(problems).ToString());
        }
    }
}
