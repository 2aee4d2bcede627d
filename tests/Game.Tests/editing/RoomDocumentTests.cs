/*
 * Opens rooms as editor documents, applies edits to them, and checks undo, redo, saving and the
 * problem list. Edits go through Apply, which tells whether anything changed, and the outcome is
 * compared as text, as JSON nodes or as the level the game's own reader builds. Tests that build
 * or check a room first create a headless world with the game's content installed and keep it
 * alive until they end. Files are written only in temporary folders, so the shipped rooms stay as
 * they are.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using TrapDesk.Editing;
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>The room the editor holds: opened, changed, taken back and saved without losing what the file said.</summary>
public class RoomDocumentTests
{
    static string Shipped(string room) => Path.Combine(GameFixture.ContentFolder, "Levels", room + ".json");

    public static TheoryData<string> ShippedRooms()
    {
        var data = new TheoryData<string>();
        // Ordinal order makes the sequence of test cases the same whatever order the file system
        // or the culture would give.
        foreach (var file in Directory.GetFiles(Path.Combine(GameFixture.ContentFolder, "Levels"), "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    /// <summary>
    /// For files that are expected to open: any problem fails the test here, before the document is
    /// used. The broken-file test calls RoomDocument.Open itself because it needs the problem.
    /// </summary>
    static RoomDocument Open(string file)
    {
        var (document, problem) = RoomDocument.Open(file);
        Assert.Null(problem);
        return document!;
    }

    /// <summary>
    /// Parses with the room reader's own options, so a file the game can read can be reread here
    /// too. Comparing nodes rather than text leaves spacing out of the comparison.
    /// </summary>
    static JsonNode Reread(string file) => JsonNode.Parse(File.ReadAllText(file), documentOptions: RoomReader.DocumentOptions)!;

    /// <summary>
    /// Logging is off for both console and file. The caller disposes the host, and must create it
    /// before reading a level or asking for a room's problems.
    /// </summary>
    static HeadlessHost GameWorld()
    {
        var host = new HeadlessHost(new WorldOptions { ContentFolder = GameFixture.ContentFolder, LogToConsole = false, LogToFile = false });
        GameContent.Install(host.World);
        return host;
    }

    [Theory]
    [MemberData(nameof(ShippedRooms))]
    public void A_shipped_room_saved_unchanged_reads_back_as_the_same_room(string room)
    {
        using var temp = new TempFolder();
        var document = Open(Shipped(room));
        Assert.False(document.Unsaved);
        var copy = temp.File(room + ".json");
        // Saves to a copy, leaving the shipped file untouched to compare against.
        document.Save(copy);
        Assert.True(JsonNode.DeepEquals(Reread(Shipped(room)), Reread(copy)), $"{room} changed on the way through the editor");
        using var host = GameWorld();
        var (level, problems) = RoomReader.ReadFile(copy);
        Assert.Empty(problems);
        Assert.NotNull(level);
        Assert.Empty(RoomProblems.Of(document));
    }

    /// <summary>
    /// One list of edits covering objects, overrides, room fields and buttons, with null values
    /// among them. Every edit must alter the document as the earlier ones left it, because the
    /// caller requires Apply to return true; a value the room already holds would fail there. Both
    /// addresses are taken before any edit runs, so they have to stay good after the first edit
    /// adds an object.
    /// </summary>
    static RoomEdit[] EveryKindOfEdit(RoomDocument patrol)
    {
        var guard = patrol.Objects().First(o => o.node["name"]?.ToString() == "Guard Back").address;
        var decor = patrol.Objects().First(o => o.node["name"]?.ToString() == "Decor").address;
        return
        [
            new AddObject(new JsonObject { ["name"] = "Enemy", ["prefab"] = "Enemy", ["position"] = new JsonArray(0.5, 0, 0.5) }),
            new MoveObject(guard, new Vector3(-2.25f, 0, -1.5f)),
            new RotateObject(guard, new Vector3(0, 45, 0)),
            new ScaleObject(guard, new Vector3(1.2f)),
            new SetOverride(guard, "EnemyEvents.isSafe", true),
            new SetOverride(guard, "EnemyEvents.walkPoints", null),
            new SetRoomField("isDynamicTilt", true),
            new SetRoomField("startEnemyState", null),
            new SetButton(ButtonType.HAMMER, 3),
            new SetButton(ButtonType.COIN, 6),
            new SetButton(ButtonType.SMASH, null),
            new DeleteObject(decor),
        ];
    }

    [Fact]
    public void Undoing_every_change_gives_the_room_as_opened_and_redoing_them_gives_the_changes_back()
    {
        var document = Open(Shipped("Patrol"));
        // A deep clone, so that later edits to the live document cannot reach the copy it is
        // compared with.
        var opened = document.Document.DeepClone();
        // texts[0] is the room as opened and texts[i] the room after i edits. The 12 edits give 13
        // texts, so undoing walks from index 11 down to 0 and redoing from 1 up to 12.
        var texts = new List<string> { document.Text };
        foreach (var edit in EveryKindOfEdit(document))
        {
            Assert.True(document.Apply(edit), $"'{edit.What}' changed nothing");
            Assert.NotEqual(texts[^1], document.Text);
            texts.Add(document.Text);
        }
        var edited = document.Document.DeepClone();
        Assert.True(document.Unsaved);

        for (int i = texts.Count - 2; i >= 0; i--)
        {
            Assert.True(document.Undo());
            Assert.Equal(texts[i], document.Text);
        }
        // With every edit taken back there is nothing left to undo, and the document counts as
        // saved again although Save was never called.
        Assert.False(document.Undo());
        Assert.True(JsonNode.DeepEquals(opened, document.Document));
        Assert.False(document.Unsaved);

        for (int i = 1; i < texts.Count; i++)
        {
            Assert.True(document.Redo());
            Assert.Equal(texts[i], document.Text);
        }
        Assert.False(document.Redo());
        Assert.True(JsonNode.DeepEquals(edited, document.Document));
    }

    [Fact]
    public void A_change_after_undoing_drops_what_could_be_redone_and_a_change_to_nothing_is_not_kept()
    {
        var document = Open(Shipped("HammerTime"));
        var hammer = document.Objects().First(o => o.node["prefab"]?.ToString() == "Hammer").address;
        // The hammer already stands at this position, so the move changes nothing: Apply returns
        // false and no undo step is kept.
        Assert.False(document.Apply(new MoveObject(hammer, new Vector3(-1.6f, 0, -0.6f))));
        Assert.False(document.CanUndo);
        Assert.True(document.Apply(new MoveObject(hammer, new Vector3(1, 0, 0))));
        Assert.True(document.Undo());
        // Applied while the undone move could still be redone; keeping that redo would replay a
        // move on a room it was not made for.
        Assert.True(document.Apply(new RotateObject(hammer, new Vector3(0, 90, 0))));
        Assert.False(document.CanRedo);
        Assert.True(document.Unsaved);
        // The position is the opened one, which shows that the move stayed undone and that turning
        // the hammer did not shift it.
        Assert.Equal(new Vector3(-1.6f, 0, -0.6f), RoomDocument.VectorOf(document.Find(hammer)!, "position", Vector3.Zero));
    }

    [Fact]
    public void The_edits_reach_the_room_the_game_reads()
    {
        var document = Open(Shipped("HammerTime"));
        var hammer = document.Objects().First(o => o.node["prefab"]?.ToString() == "Hammer").address;
        document.Apply(new MoveObject(hammer, new Vector3(1.25f, 0, 0.5f)));
        document.Apply(new RotateObject(hammer, new Vector3(0, 180, 0)));
        document.Apply(new SetButton(ButtonType.HAMMER, 4));
        document.Apply(new SetRoomField("startEnemyState", "Walking"));
        using var host = GameWorld();
        // Reads the document's current text, not the file, so the edits are tested without being
        // saved.
        var (level, problems) = RoomReader.Read(document.Text, "HammerTime.json", "HammerTime");
        Assert.Empty(problems);
        var root = level!.levelObject!;
        var placed = root.Transform.Find("Hammer")!;
        Assert.Equal(new Vector3(1.25f, 0, 0.5f), placed.LocalPosition);
        Assert.Equal(180, placed.LocalEulerAngles.Y, 0.01f);
        var controller = root.GetComponent<LevelBaseController>()!;
        // The whole list is compared: the button set to place 4 is the only entry, with no second
        // HAMMER beside it.
        Assert.Equal([new LevelBaseController.LevelButtons(ButtonType.HAMMER, 4)], controller.buttons);
        Assert.Equal(EnemyState.Walking, controller.startEnemyState);
    }

    [Fact]
    public void A_new_room_is_made_for_a_file_not_there_and_saves_as_a_room_the_check_accepts()
    {
        using var temp = new TempFolder();
        var file = temp.File("Fresh.json");
        var document = Open(file);
        // Opening a path with no file gives a new document that already counts as unsaved, and
        // nothing is written until Save.
        Assert.True(document.Unsaved);
        Assert.False(File.Exists(file));
        document.Apply(new AddObject(new JsonObject { ["name"] = "Hammer", ["prefab"] = "Hammer", ["position"] = new JsonArray(-1, 0, 0) }));
        document.Apply(new AddObject(new JsonObject { ["name"] = "Enemy", ["prefab"] = "Enemy", ["position"] = new JsonArray(1, 0, 0) }));
        // The name is taken by the enemy added just before, so this one is stored as "Enemy 2", as
        // checked further down.
        document.Apply(new AddObject(new JsonObject { ["name"] = "Enemy", ["prefab"] = "Enemy", ["position"] = new JsonArray(1, 0, 1) }));
        document.Apply(new SetButton(ButtonType.HAMMER, 1));
        document.Apply(new SetFileMember("solution", new JsonArray(new JsonObject { ["type"] = "HAMMER", ["at"] = 2.0 })));
        // The solution was set last, yet it stands before the room: a new member takes its fixed
        // place in the file and is not simply appended.
        Assert.Equal(["format", "description", "solution", "room"], document.Document.Select(m => m.Key));
        // Without an argument Save writes to the path the document was opened with, here creating
        // the file.
        document.Save();
        Assert.False(document.Unsaved);
        using var host = GameWorld();
        var (level, problems) = RoomReader.ReadFile(file);
        Assert.Empty(problems);
        Assert.Equal(["Enemy", "Enemy 2"], document.Objects().Where(o => o.node["prefab"]?.ToString() == "Enemy").Select(o => o.node["name"]!.ToString()));
        // The level takes its name from the file name without its extension, so Fresh.json gives
        // "Fresh".
        Assert.Equal("Fresh", level!.levelObject!.Name);
    }

    /// <summary>
    /// Three ways to fail: JSON that is cut off, JSON whose root is a list, and a well-formed
    /// object whose room has only an empty child list.
    /// </summary>
    [Theory]
    [InlineData("{ \"room\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"room\": { \"children\": [] } }")]
    public void A_file_that_is_no_room_gives_one_line_and_no_document(string text)
    {
        using var temp = new TempFolder();
        var file = temp.File("Broken.json");
        File.WriteAllText(file, text);
        var (document, problem) = RoomDocument.Open(file);
        Assert.Null(document);
        Assert.Contains("Broken.json", problem);
        Assert.DoesNotContain("\n", problem);
        // A refused file must be left exactly as it was, so the author's text is still there to
        // repair.
        Assert.Equal(text, File.ReadAllText(file));
    }

    [Fact]
    public void Problems_name_the_object_they_are_about_before_the_room_is_saved()
    {
        var document = Open(Shipped("HammerTime"));
        using var host = GameWorld();
        // The room starts with no problems, so the three found at the end come from the three
        // edits below, one each.
        Assert.Empty(RoomProblems.Of(document));
        var enemy = document.Objects().First(o => o.node["prefab"]?.ToString() == "Enemy").address;
        // Placed 0.1 along X from the enemy that already stands at (0, 0, -0.6), close enough for
        // the two to overlap.
        document.Apply(new AddObject(new JsonObject { ["name"] = "Enemy", ["prefab"] = "Enemy", ["position"] = new JsonArray(0.1, 0, -0.6) }));
        document.Apply(new SetOverride(enemy, "EnemyEvents.enemyState", "Flying"));
        document.Apply(new SetButton(ButtonType.COIN, 40));
        var problems = RoomProblems.Of(document);
        // Added still gives the new object's address after two further edits, which lets the
        // problem be matched to that object and not to the older enemy.
        Assert.Contains(problems, p => p.Where is { } w && w.Equals(document.Added!.Value) && p.Text.Contains("inside", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Where is { } w && w.Equals(enemy) && p.Text.Contains("enemyState", StringComparison.Ordinal));
        // A button problem is recognised by its text alone, as it concerns the room's button list
        // and not a placed object.
        Assert.Contains(problems, p => p.Text.Contains("buttonPlace", StringComparison.Ordinal));
        Assert.Equal(3, problems.Count);
    }
}
