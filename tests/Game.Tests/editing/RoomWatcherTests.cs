/*
 * Checks that a room file is rebuilt in the running game when it changes, and that bad text leaves
 * the room alone. Write puts a version on disk with a chosen write time, Check picks it up and
 * returns whether it built a room, and a few frames later the enemy's X tells which version is
 * playing. The four writes form one sequence, each relying on the state the last one left.
 */
using TrapDesk.Editing;
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>A room played from its file is built again when the file changes, and a broken change leaves the last good room playing.</summary>
public class RoomWatcherTests
{
    /// <summary>
    /// Puts a new X into the shipped room's text by exact replacement, which returns the text
    /// unchanged if the enemy's entry is spelled differently.
    /// </summary>
    static string Room(string enemy) => File.ReadAllText(Path.Combine(GameFixture.ContentFolder, "Levels", "HammerTime.json"))
        .Replace("\"name\": \"Enemy\", \"prefab\": \"Enemy\", \"position\": [0, 0, -0.6]", $"\"name\": \"Enemy\", \"prefab\": \"Enemy\", \"position\": [{enemy}, 0, -0.6]", StringComparison.Ordinal);

    /// <summary>
    /// Sets the write time by hand, one second further on each call, so that quick successive
    /// writes still have different times.
    /// </summary>
    static void Write(string file, string text, int second)
    {
        File.WriteAllText(file, text);
        File.SetLastWriteTimeUtc(file, new DateTime(2026, 1, 1, 0, 0, second, DateTimeKind.Utc));
    }

    static float EnemyX(World world)
        => LevelController.Instance!.CurrentRoom()!.Transform.Find("Enemy")!.LocalPosition.X;

    [Fact]
    public void A_change_on_disk_builds_the_room_again_and_a_broken_one_keeps_the_last_good_room()
    {
        using var temp = new TempFolder();
        using var game = new GameFixture();
        var file = temp.File("Watched.json");
        // Checks that the shipped text still holds the position the replacement looks for.
        Assert.Contains("[0, 0, -0.6]", Room("0"));
        Write(file, Room("0.5"), 1);
        var watcher = new RoomWatcher(game.World, file);
        Assert.True(watcher.Check());
        for (int i = 0; i < 3; i++) game.Host.Step();
        Assert.Equal(0.5f, EnemyX(game.World), 3);
        Assert.False(watcher.Check());

        Write(file, Room("1.25"), 2);
        Assert.True(watcher.Check());
        for (int i = 0; i < 3; i++) game.Host.Step();
        Assert.Equal(1.25f, EnemyX(game.World), 3);

        Write(file, "{ \"room\": ", 3);
        Assert.False(watcher.Check());
        Assert.Single(watcher.Problems);
        for (int i = 0; i < 3; i++) game.Host.Step();
        Assert.Equal(1.25f, EnemyX(game.World), 3);

        // The text matches the room already playing, so Check builds nothing but clears the
        // problem. Builds stays at 2, for X 0.5 and X 1.25.
        Write(file, Room("1.25"), 4);
        Assert.False(watcher.Check());
        Assert.Empty(watcher.Problems);
        Assert.Equal(2, watcher.Builds);
    }
}
