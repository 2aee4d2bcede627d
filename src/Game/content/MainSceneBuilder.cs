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
    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 46f;
        camera.AddComponent<CameraShake>();
        SceneLooks.Lighting(camera);

        var controllers = new SceneObject("Controllers");
        // Made before the game controller so that it listens before the first level starts.
        new SceneObject("Progression Analytics", controllers.Transform).AddComponent<TarnwickGA_PlayerProgression>();
        var game = new SceneObject("Game", controllers.Transform).AddComponent<GameController>();
        game.reviewPromptDue.AddListener(() => ReviewView.Show(true));
        game.moneyPerLevel = MoneyTable.Default;
        var levels = new SceneObject("Levels", controllers.Transform).AddComponent<LevelController>();
        levels.levels = LevelList.Order;
        new SceneObject("Level Manager", controllers.Transform).AddComponent<LevelManager>();
        var roster = new SceneObject("Enemies", controllers.Transform).AddComponent<EnemyController>();
        roster.deadEnemyMaterial = Palette.Solid(SkinLooks.Dead);
        roster.clip = SoundBank.Death;
        roster.winClip = SoundBank.Win;
        new SceneObject("Ragdolls", controllers.Transform).AddComponent<RagdollController>();
        new SceneObject("Materials", controllers.Transform).AddComponent<MaterialController>();
        new SceneObject("Physics", controllers.Transform).AddComponent<PhysicController>();
        new SceneObject("Sound", controllers.Transform).AddComponent<SoundController>().Clips = [.. SoundBank.PropBreaks];
        new SceneObject("Haptics", controllers.Transform).AddComponent<HapticFeedbackController>();
        // After the roster, so that on a level load the fresh enemies are collected before the skin is put on them.
        var skins = new SceneObject("Skins", controllers.Transform).AddComponent<SkinController>();
        skins.skinAwards = [.. SkinScreensBuilder.Awards];
        new SceneObject("Adverts", controllers.Transform).AddComponent<TarnwickAdController>();

        new SceneObject("Camera Control", controllers.Transform).AddComponent<CameraController>();
        new SceneObject("Input", controllers.Transform).AddComponent<InputController>();
        new SceneObject("Frame Rate", controllers.Transform).AddComponent<FPSController>();
        new SceneObject("Continue", controllers.Transform).AddComponent<UIButtonController>();

        DeskBuilder.Build();
        // The level screens' canvas comes first: the publisher's views are placed on the first canvas found.
        SaveNoticeBuilder.Build(ScreensBuilder.Build(skins).Object);
        DeskSignsBuilder.Build();
        PauseScreenBuilder.Build();
    }
}
