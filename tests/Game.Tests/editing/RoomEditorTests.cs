/*
 * Runs the room editor over a live game world and checks what the world shows after edits, undo
 * and a trial play. Open builds the fixture, the document and the editor in that order, then steps
 * two frames so the room is there to look at. After an edit or the end of a try, the tests step
 * frames again before reading the enemy's position.
 */
using System.Numerics;
using TrapDesk.Editing;
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>The editor over the game's world: the room shown is the room as it stands, a try plays it and ends on the room as it was.</summary>
public class RoomEditorTests
{
    /// <summary>
    /// Finds the enemy through the current room on every call, so a test never holds on to a
    /// transform from a room that has since been replaced.
    /// </summary>
    static Transform ShownEnemy() => LevelController.Instance!.CurrentRoom()!.Transform.Find("Enemy")!;

    static void Frames(GameFixture game, int count)
    {
        for (int i = 0; i < count; i++) game.Host.Step();
    }

    /// <summary>
    /// The caller owns the returned game and must dispose it; the editor works on that game's
    /// world.
    /// </summary>
    static (GameFixture game, RoomEditor editor, ObjectAddress enemy) Open()
    {
        var game = new GameFixture();
        var (document, _) = RoomDocument.Open(Path.Combine(GameFixture.ContentFolder, "Levels", "HammerTime.json"));
        var editor = new RoomEditor(game.World, document!);
        Frames(game, 2);
        var enemy = document!.Objects().First(o => o.node["prefab"]?.ToString() == "Enemy").address;
        return (game, editor, enemy);
    }

    [Fact]
    public void A_change_shows_in_the_room_at_once_and_undoing_it_shows_the_room_as_it_was()
    {
        var (game, editor, enemy) = Open();
        using var _ = game;
        // Game time stands still while editing, though frames still run and bring changes into
        // view.
        Assert.Equal(0, game.World.Clock.Scale);
        Assert.True(editor.Apply(new MoveObject(enemy, new Vector3(1.5f, 0, 0.5f))));
        Frames(game, 2);
        Assert.Equal(new Vector3(1.5f, 0, 0.5f), ShownEnemy().LocalPosition);
        editor.Undo();
        Frames(game, 2);
        Assert.Equal(new Vector3(0, 0, -0.6f), ShownEnemy().LocalPosition);
    }

    [Fact]
    public void A_try_plays_the_room_on_game_time_and_ends_on_the_room_as_it_was()
    {
        var (game, editor, _) = Open();
        using var __ = game;
        editor.SetPlaying(true);
        Assert.True(editor.WorldTakesInput);
        Assert.Equal(1, game.World.Clock.Scale);
        var started = game.World.Clock.GameTime;
        Frames(game, 120);
        // 120 frames are about 2 s of game time, so 1.9 leaves room for a few frames of slack.
        Assert.True(game.World.Clock.GameTime - started > 1.9);
        editor.SetPlaying(false);
        Assert.False(editor.WorldTakesInput);
        Assert.Equal(0, game.World.Clock.Scale);
        Frames(game, 2);
        Assert.Equal(new Vector3(0, 0, -0.6f), ShownEnemy().LocalPosition);
        // Playing a try is not an edit and leaves nothing to save.
        Assert.False(editor.Document.Unsaved);
    }

    [Fact]
    public void Closing_with_changes_not_saved_asks_first()
    {
        var (game, editor, enemy) = Open();
        using var _ = game;
        Assert.True(editor.MayClose());
        editor.Apply(new MoveObject(enemy, new Vector3(1, 0, 0)));
        // The refusal also raises the question, seen in AskingToClose. Undoing the move brings
        // back the opened room, so closing is allowed again without a save.
        Assert.False(editor.MayClose());
        Assert.True(editor.AskingToClose);
        editor.Undo();
        Assert.True(editor.MayClose());
    }
}
