using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Teaches a world the game's content: the scenes, the level assets, the prefabs and the sounds.</summary>
public static class GameContent
{
    public const string MainScene = "Main";

    /// <summary>Registers everything the game loads by name; call once on a new world.</summary>
    public static void Install(World world)
    {
        world.Assets.RegisterJsonReader<LevelData>((name, node) => ReadRoom(world, name, node));
        world.Assets.RegisterFamily("Levels/" + RoomGenerator.Prefix, name => RoomGenerator.Read(name["Levels/".Length..]));
        world.Scenes.Register(MainScene, MainSceneBuilder.Build);
        world.Scenes.Register(LoadingSceneBuilder.Name, LoadingSceneBuilder.Build);
        world.Scenes.Register(AlreadyRunningScene.Name, AlreadyRunningScene.Build);
        world.Assets.Register("UI/Logo En", LoadingSceneBuilder.Logo);
        world.Assets.Register(DecreaseHeartAni.AssetName, () => new PrefabAsset(DecreaseHeartAni.Template()));
        foreach (var (name, build) in TrapKinds.Prefabs) world.Assets.Register("Prefabs/" + name, () => new PrefabAsset(build()));
        world.Scenes.Register(SkinsScene.Name, SkinsScene.Build);
        // The command line writes scene names in lower case ("screenshot --scene skins").
        world.Scenes.Register(SkinsScene.Name.ToLowerInvariant(), SkinsScene.Build);
        world.Assets.Register(EnemyPrefab.AssetName, () => new PrefabAsset(EnemyPrefab.Build()));
        world.Assets.Register(EnemyPrefab.BystanderAssetName, () => new PrefabAsset(EnemyPrefab.BuildBystander()));
        PropPrefabs.Register(world);
        LumoraDialogs.Register(world.Assets);
        world.Assets.Register(LoadingView.AssetName, () => new PrefabAsset(LoadingViewBuilder.Template()));
    }

    /// <summary>Every level asset name under "Levels/" that the content folder holds, in order.</summary>
    public static string[] LevelNames(World world)
        => world.Assets.ListJson("Levels").Select(n => n["Levels/".Length..]).ToArray();

    /// <summary>Registers a room file from outside the content folder as a level asset; gives its name, or none when broken.</summary>
    public static string? AddRoomFile(World world, string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var (level, problems) = RoomReader.ReadFile(path, name);
        foreach (var p in problems) world.Log.Write(LogLevel.Error, p.ToString());
        if (level == null) return null;
        world.Assets.Register("Levels/" + name, () => level);
        return name;
    }

    /// <summary>
    /// A room to play by what names it: a generated room's name (drawn up by the generator's family of assets when it
    /// is loaded) is given back as it is, any other text is a room file registered as by <see cref="AddRoomFile"/>.
    /// </summary>
    public static string? AddRoom(World world, string fileOrGeneratedName)
        => RoomGenerator.TryParse(fileOrGeneratedName, out _, out _, out _) ? fileOrGeneratedName : AddRoomFile(world, fileOrGeneratedName);

    static LevelData? ReadRoom(World world, string assetName, System.Text.Json.Nodes.JsonNode node)
    {
        var name = assetName.StartsWith("Levels/", StringComparison.Ordinal) ? assetName["Levels/".Length..] : assetName;
        var (level, problems) = RoomReader.Read(node, world.Assets.JsonPath(assetName) ?? assetName, name);
        foreach (var p in problems) world.Log.Write(LogLevel.Error, p.ToString());
        return level;
    }
}
