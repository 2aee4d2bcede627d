/*
 * Checks how RoomReader turns a room's JSON into a LevelData template or a list of problems. Text
 * goes in through RoomReader.Read with a file name and a room name, and the expected messages
 * begin with that file name, followed by the object path and field where there is one. One case
 * goes through Assets.Load instead, to see a bad file end as a logged error and a null asset. The
 * last one runs ReadFile over the level files in the content folder. Each case needs a live
 * HeadlessHost while it reads.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class RoomReaderTests
{
    /// <summary>
    /// The host is disposed on return, so callers look only at the problem list and at whether the
    /// level is null. A test that walks the built objects has to hold its own host open.
    /// </summary>
    static (LevelData? level, IReadOnlyList<RoomProblem> problems) Read(string json)
    {
        using var host = new HeadlessHost();
        return RoomReader.Read(json, "Room.json", "Room");
    }

    /// <summary>
    /// Each part sets something the first test reads back. The floor field holds only a name, which
    /// must resolve to the child called Floor, and the button and the room situation are given as
    /// enum names.
    /// </summary>
    const string Valid = """
    {
      "format": 1,
      "room": {
        "name": "Room",
        "components": [ { "type": "LevelBaseController", "fields": {
          "buttons": [ { "type": "HAMMER", "buttonPlace": 2 } ], "cannonKiller": true, "roomSituation": "Oil", "floor": "Floor" } } ],
        "children": [
          { "name": "Floor", "position": [0, -0.1, 0], "scale": [7, 0.2, 5], "shape": "box", "color": "#F6C9D0", "collider": { "shape": "box" }, "tag": "Floor", "layer": 3 },
          { "name": "Crate", "position": [1, 1, 0], "rotation": [0, 45, 0], "collider": { "shape": "sphere", "radius": 0.4 }, "body": { "mass": 2 }, "active": false }
        ]
      }
    }
    """;

    [Fact]
    public void A_valid_room_builds_its_template_with_fields_references_and_parts()
    {
        // Held until the end of the test, since the assertions below walk scene objects that
        // belong to this host.
        using var host = new HeadlessHost();
        var (level, problems) = RoomReader.Read(Valid, "Room.json", "Room");
        // Checked before level is dereferenced, so a rejected room fails here with its messages
        // and not as a null reference.
        Assert.Empty(problems);
        var root = level!.levelObject!;
        Assert.True(root.IsTemplate);
        var controller = root.GetComponent<LevelBaseController>()!;
        Assert.Equal([new LevelBaseController.LevelButtons(ButtonType.HAMMER, 2)], controller.buttons);
        Assert.True(controller.cannonKiller);
        Assert.Equal(LevelBaseController.RoomSituation.Oil, controller.roomSituation);
        var floor = root.Transform.Find("Floor")!.Object;
        // Same object, not merely an equal one: the name "Floor" in the JSON has become a
        // reference to the child in this template.
        Assert.Same(floor, controller.floor);
        Assert.Equal(("Floor", 3), (floor.Tag, floor.Layer));
        Assert.Equal(new Vector3(7, 0.2f, 5), floor.Transform.LocalScale);
        Assert.NotNull(floor.GetComponent<BoxCollider>());
        var crate = root.Transform.Find("Crate")!.Object;
        Assert.False(crate.ActiveSelf);
        Assert.Equal(2f, crate.GetComponent<RigidBody>()!.Mass);
        Assert.Equal(0.4f, crate.GetComponent<SphereCollider>()!.Radius);
        // Compared after rounding to two decimals, so a small floating-point drift in the angle,
        // such as 45.001, still passes.
        Assert.Equal(45f, crate.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// Each row breaks one thing and gives the start of the message it must cause. Nested places
    /// are spelled out: the misspelt HAMER in the first button gives
    /// LevelBaseController.buttons[0].type, and a fault in a child gives Room/Wall. Layer 40 fails
    /// because the range ends at 31.
    /// </summary>
    [Theory]
    [InlineData("{ \"room\": { \"name\": \"Room\", ", "Room.json: is not valid JSON")]
    [InlineData("""{ "room": { "name": "Room", "components": [ { "type": "NoSuchThing" } ] } }""", "Room.json: Room: components: unknown component 'NoSuchThing'")]
    [InlineData("""{ "room": { "name": "Room", "components": [ { "type": "LevelBaseController", "fields": { "cannonKiller": 3 } } ] } }""", "Room.json: Room: LevelBaseController.cannonKiller: must be true or false")]
    [InlineData("""{ "room": { "name": "Room", "components": [ { "type": "LevelBaseController", "fields": { "buttons": [ { "type": "HAMER", "buttonPlace": 0 } ] } } ] } }""", "Room.json: Room: LevelBaseController.buttons[0].type: must be one of")]
    [InlineData("""{ "room": { "name": "Room", "components": [ { "type": "LevelBaseController", "fields": { "levelButtonRight": 1.5 } } ] } }""", "Room.json: Room: LevelBaseController.levelButtonRight: must be a whole number")]
    [InlineData("""{ "room": { "name": "Room", "components": [ { "type": "LevelBaseController", "fields": { "floor": "Nope" } } ] } }""", "Room.json: Room: LevelBaseController.floor: no object 'Nope' in the room")]
    [InlineData("""{ "room": { "name": "Room", "components": [ { "type": "LevelBaseController" } ], "children": [ { "name": "Wall", "positon": [0, 0, 0] } ] } }""", "Room.json: Room/Wall: positon: is not an object key")]
    [InlineData("""{ "room": { "name": "Room", "components": [ { "type": "LevelBaseController" } ], "children": [ { "name": "Wall", "layer": 40 } ] } }""", "Room.json: Room/Wall: layer: a layer is a whole number from 0 to 31")]
    [InlineData("""{ "room": { "name": "Room", "children": [] } }""", "Room.json: Room: components: the room's root needs a LevelBaseController")]
    [InlineData("""{ "room": { "name": "Room", "components": [ { "type": "LevelBaseController" } ], "children": [ { "name": "Box", "collider": { "shape": "cone" } } ] } }""", "Room.json: Room/Box: collider.shape: must be one of box, sphere, capsule")]
    public void A_broken_room_gives_no_level_and_a_line_naming_the_file_object_and_field(string json, string expectedStart)
    {
        var (level, problems) = Read(json);
        Assert.Null(level);
        // Only the start is compared, so wording after it, such as the list of allowed names, may
        // change freely. Other problems may stand beside the expected one.
        Assert.Contains(problems, p => p.ToString().StartsWith(expectedStart, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_problem_of_a_room_is_reported_at_once()
    {
        // Three faults on two objects: a number and a text where true or false belongs, and a
        // numeric tag on child A. A count of 3 shows that reading goes on past the first fault and
        // into the children.
        var (_, problems) = Read("""{ "room": { "name": "Room", "components": [ { "type": "LevelBaseController", "fields": { "cannonKiller": 1, "isFanInfinite": "yes" } } ], "children": [ { "name": "A", "tag": 5 } ] } }""");
        Assert.Equal(3, problems.Count);
    }

    [Fact]
    public void A_game_asked_for_a_broken_room_logs_the_problem_and_goes_on()
    {
        var folder = Directory.CreateTempSubdirectory("trapdesk-rooms-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Levels"));
            File.WriteAllText(Path.Combine(folder.FullName, "Levels", "Broken.json"), """{ "room": { "name": "Broken", "components": [ { "type": "Nope" } ] } }""");
            using var host = new HeadlessHost(new WorldOptions { ContentFolder = folder.FullName, LogToConsole = false });
            var errors = new List<string>();
            // Added before the load, because the error is raised during Assets.Load and would
            // otherwise be missed.
            host.World.Log.AddListener(e => { if (e.Level == LogLevel.Error) errors.Add(e.Text); });
            GameContent.Install(host.World);
            // The asset path has neither folder root nor extension: "Levels/Broken" must lead to
            // Levels/Broken.json under ContentFolder.
            Assert.Null(Assets.Load<LevelData>("Levels/Broken"));
            Assert.Contains(errors, e => e.Contains("Broken.json: Broken: components: unknown component 'Nope'"));
        }
        finally { folder.Delete(recursive: true); }
    }

    [Fact]
    public void Every_shipped_room_is_valid()
    {
        var rooms = Directory.GetFiles(Path.Combine(GameFixture.ContentFolder, "Levels"), "*.json");
        // Without this an empty folder would let the loop below pass having checked nothing.
        Assert.NotEmpty(rooms);
        using var host = new HeadlessHost();
        GameContent.Install(host.World);
        foreach (var room in rooms) Assert.Empty(RoomReader.ReadFile(room).problems);
    }
}
