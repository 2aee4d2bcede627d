using TrapDesk.Proving;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Commands;

/// <summary>The scenes the window commands can open, and the one they open unless told otherwise.</summary>
public static class WindowScenes
{
    /// <summary>The scene play and screenshot open by default.</summary>
    public static string Default { get; set; } = GameContent.MainScene;

    /// <summary>Registers every scene the window can open with a world.</summary>
    public static void Register(World world)
    {
        GameContent.Install(world);
    }

    /// <summary>
    /// Makes a world for the window with the common options and loads a scene; false with a message when it is unknown.
    /// <paramref name="made"/> sees the world before anything is loaded into it.
    /// </summary>
    public static World? Open(CommonOptions options, string scene, bool logToFile, bool openOnLoadingScene = false, string? roomFile = null, Action<World>? made = null)
    {
        var world = new World(new WorldOptions
        {
            DataFolder = options.DataFolder,
            ContentFolder = CommonOptions.ContentFolder,
            Seed = options.Seed,
            LogToFile = logToFile,
            // The game speaks in its own log; the terminal hears only from the commands themselves.
            LogToConsole = false,
            DevelopmentRun = options.Development,
        });
        made?.Invoke(world);
        Register(world);
        if (!world.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"trapdesk: there is no scene called '{scene}'.");
            world.Dispose();
            return null;
        }
        string? room = null;
        if (roomFile != null && (room = GameContent.AddRoomFile(world, roomFile)) == null)
        {
            world.Dispose();
            return null;
        }
        // Only a window shows adverts to close; headless runs let them close by themselves.
        if (scene == GameContent.MainScene && openOnLoadingScene)
            GameLaunch.StartWithLoading(world, new GameLaunch(room, options.Level) { EndlessRooms = new ProvenEndlessRooms(background: true) }, () => HouseAdvertView.Attach());
        else if (scene == GameContent.MainScene)
        {
            GameLaunch.Start(world, new GameLaunch(room, options.Level) { EndlessRooms = new ProvenEndlessRooms(background: true) });
            HouseAdvertView.Attach();
        }
        else world.Scenes.LoadSceneNow(scene);
        return world;
    }
}
