using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Builds the main scene: camera and light, the room holder, the desk, the screens and every controller.</summary>
public static class MainSceneBuilder
{
    /// <summary>Where the camera stands and what it looks at, so the room fills the upper part of a portrait screen and the desk the lower.</summary>
    public static readonly Vector3 CameraPosition = new(0, 10.6f, 14.6f);
    /// <summary>The point the camera looks at.</summary>
    public static readonly Vector3 CameraTarget = new(0, 0.15f, 2.25f);

    /// <summary>Builds the scene into the given (new, empty) scene.</summary>
    public static void Build(Scene scene) => Build(scene, leftOut: null);

    /// <summary>
    /// Builds the scene, leaving out the one controller of the given type when one is given: a scene without a
    /// controller that something needs fails here, naming both.
    /// </summary>
    internal static void Build(Scene scene, Type? leftOut)
    {
        T? Make<T>(string name, Transform parent) where T : Component, new()
            => typeof(T) == leftOut ? null : new SceneObject(name, parent).AddComponent<T>();

        var camera = new SceneObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 46f;
        camera.AddComponent<CameraShake>();
        SceneLooks.Lighting(camera);

        var controllers = new SceneObject("Controllers").Transform;
        // Made before the game controller so that it listens before the first level starts.
        new SceneObject("Progression Analytics", controllers).AddComponent<TarnwickGA_PlayerProgression>();
        var game = Make<GameController>("Game", controllers);
        game?.reviewPromptDue.AddListener(() => ReviewView.Show(true));
        if (game != null) game.moneyPerLevel = MoneyTable.Default;
        var levels = Make<LevelController>("Levels", controllers);
        if (levels != null) levels.levels = LevelList.Order;
        new SceneObject("Level Manager", controllers).AddComponent<LevelManager>();
        var roster = Make<EnemyController>("Enemies", controllers);
        if (roster != null)
        {
            roster.deadEnemyMaterial = Palette.Solid(SkinLooks.Dead);
            roster.clip = SoundBank.Death;
            roster.winClip = SoundBank.Win;
        }
        var ragdolls = Make<RagdollController>("Ragdolls", controllers);
        new SceneObject("Materials", controllers).AddComponent<MaterialController>();
        new SceneObject("Physics", controllers).AddComponent<PhysicController>();
        var sound = Make<SoundController>("Sound", controllers);
        if (sound != null) sound.Clips = [.. SoundBank.PropBreaks];
        var haptics = Make<HapticFeedbackController>("Haptics", controllers);
        // After the roster, so that on a level load the fresh enemies are collected before the skin is put on them.
        var skins = SceneControllers.Need(Make<SkinController>("Skins", controllers), "the skin screens");
        skins.skinAwards = [.. SkinScreensBuilder.Awards];
        new SceneObject("Adverts", controllers).AddComponent<TarnwickAdController>();

        new SceneObject("Camera Control", controllers).AddComponent<CameraController>();
        new SceneObject("Input", controllers).AddComponent<InputController>();
        new SceneObject("Frame Rate", controllers).AddComponent<FPSController>();
        new SceneObject("Continue", controllers).AddComponent<UIButtonController>();

        var desk = DeskBuilder.Build();
        // The level screens' canvas comes first: the publisher's views are placed on the first canvas found.
        var screens = ScreensBuilder.Build(skins);
        SaveNoticeBuilder.Build(screens.Object);
        var signs = DeskSignsBuilder.Build();
        var keys = PauseScreenBuilder.Build();
        var pause = keys.Object.GetComponent<PausePanel>()!;

        // Every piece gets the controllers it needs now, before the first frame, in the order the controllers were made.
        var wiring = new SceneControllers { Game = game, Levels = levels, Enemies = roster, Ragdolls = ragdolls, Sound = sound, Haptics = haptics, Skins = skins, Desk = desk, Screens = screens };
        desk.Wire(wiring);
        SceneControllers.Need(roster, "the desk and the screens").Wire(wiring);
        SceneControllers.Need(levels, "the desk signs").Wire(wiring);
        skins.Wire(wiring);
        screens.Wire(wiring);
        signs.Wire(wiring);
        keys.Wire(wiring, pause);
        pause.Wire(screens);
        foreach (var bar in screens.Object.GetComponentsInChildren<SkinProgressBar>(includeInactive: true)) bar.Wire(wiring);
        foreach (var button in screens.Object.GetComponentsInChildren<SkinButton>(includeInactive: true)) button.Wire(wiring);
        foreach (var button in screens.Object.GetComponentsInChildren<UnlockRandomSkinButton>(includeInactive: true)) button.Wire(wiring);
    }
}
