/*
 * Restarts a room holding a magnet three times and compares the listener count of the level
 * loader's loaded event before and after, so a listener that outlives its room shows up as a
 * higher count.
 */
using static TrapDesk.Game.Tests.TrapRoom;

namespace TrapDesk.Game.Tests;

public class MagnetLifetimeTests
{
    [Fact]
    public void A_magnet_room_rebuilt_again_and_again_leaves_no_listener_behind_on_the_level_loader()
    {
        using var game = Play("""{ "name": "Magnet", "prefab": "Magnet", "position": [0, 2, -2] }""", "", (ButtonType.MAGNET, 1));
        game.Host.RunSeconds(1);
        var loader = LevelController.Instance!;
        var listeners = loader.onLevelLoaded.ListenerCount;
        for (int i = 0; i < 3; i++)
        {
            GameController.Instance!.RestartLevel();
            game.Host.RunSeconds(0.5f);
        }
        // The first load and three restarts make 4, which proves that the room really was rebuilt.
        Assert.Equal(4, game.Events.Count(e => e.Name == "level_loaded"));
        Assert.Equal(listeners, loader.onLevelLoaded.ListenerCount);
    }
}
