using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class SettingsPanelTests
{
    const string OneEnemy = """{ "name": "Enemy", "position": [0, 0.5, 0], "components": [ { "type": "EnemyEvents" } ] }""";

    static GameFixture Game(string? dataFolder = null)
    {
        var game = new GameFixture(dataFolder: dataFolder);
        new TestRoom((ButtonType.HAMMER, 1), (ButtonType.GRAVITY, 2)).With(OneEnemy).AddTo(game);
        game.Start(room: "Trial");
        game.WaitForButtons();
        return game;
    }

    static RectTransform RectOf(Component c) => c.GetComponent<RectTransform>()!;

    static void Click(GameFixture game, Component element)
    {
        game.TapInterface(element);
        game.Host.RunFrames(3);
    }

    [Fact]
    public void The_gear_slides_the_switches_out_and_back_and_only_open_switches_take_clicks()
    {
        using var game = Game();
        var ui = UIController.Instance!;
        var sound = SoundController.Instance!;

        // A closed panel's switches rest hidden behind the gear: a click there is the gear's.
        var switches = new[] { ui.volumeButton!, ui.hapticButton!, ui.GDPRButton! };
        Assert.All(switches, b => Assert.False(b.Object.ActiveInHierarchy));
        Click(game, ui.volumeButton!);
        game.Host.RunSeconds(0.6f);
        Assert.False(sound.mute);
        Assert.True(ui.isSettingsActive);
        Assert.Equal(ui.volumePosition!.AnchoredPosition, RectOf(ui.volumeButton!).AnchoredPosition);
        Assert.Equal(ui.hapticPosition!.AnchoredPosition, RectOf(ui.hapticButton!).AnchoredPosition);
        Assert.Equal(ui.GDPRPosition!.AnchoredPosition, RectOf(ui.GDPRButton!).AnchoredPosition);
        Assert.All(switches, b => Assert.True(b.Interactable && b.Object.ActiveInHierarchy));

        Click(game, ui.settingsButton!);
        game.Host.RunSeconds(0.2f);
        Assert.True(ui.volumeButton!.Interactable, "the switches stay live until the slide back ends");
        game.Host.RunSeconds(0.4f);
        Assert.False(ui.isSettingsActive);
        Assert.Equal(ui.startPosition!.AnchoredPosition, RectOf(ui.volumeButton).AnchoredPosition);
        Assert.All(switches, b => Assert.False(b.Interactable));
        Assert.All(switches, b => Assert.False(b.Object.ActiveInHierarchy, "a folded switch is still drawn"));
    }

    [Fact]
    public void The_settings_open_while_the_game_is_paused()
    {
        using var game = Game();
        var ui = UIController.Instance!;
        Time.Scale = 0;
        ui.OpenSettings();
        ui.OpenSettings();
        game.Host.RunSeconds(0.6f);
        Assert.True(ui.isSettingsActive);
        Assert.Equal(ui.volumePosition!.AnchoredPosition, RectOf(ui.volumeButton!).AnchoredPosition);
        ui.CloseSettings();
        game.Host.RunSeconds(0.6f);
        Assert.Equal(ui.startPosition!.AnchoredPosition, RectOf(ui.volumeButton!).AnchoredPosition);
    }

    [Fact]
    public void With_sound_and_vibration_switched_off_a_trap_starts_no_sound_and_no_shake()
    {
        using var game = Game();
        var ui = UIController.Instance!;
        Click(game, ui.settingsButton!);
        game.Host.RunSeconds(0.6f);
        Click(game, ui.volumeButton!);
        Click(game, ui.hapticButton!);
        Assert.True(SoundController.Instance!.mute);
        Assert.True(HapticFeedbackController.Instance!.mute);
        Assert.False(ui.volumeImage!.Object.ActiveSelf);
        Assert.False(ui.hapticImage!.Object.ActiveSelf);

        int from = game.Events.Count;
        var camera = Camera.Main!.Transform;
        var rest = camera.Position;
        game.Tap(ButtonType.HAMMER);
        var offsets = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            game.Host.Step();
            offsets.Add(Vector3.Distance(camera.Position, rest));
        }
        var after = game.Events.Skip(from).ToList();
        Assert.Contains(after, e => e.Name == "tap" && Equals(GameFixture.Field(e, "accepted"), true));
        Assert.DoesNotContain(after, e => e.Name is "sound" or "haptic");
        Assert.All(offsets, d => Assert.True(d < 1e-4f, "the camera does not shake"));

        Click(game, ui.volumeButton!);
        Click(game, ui.hapticButton!);
        Assert.True(ui.volumeImage.Object.ActiveSelf);
        Assert.True(game.Host.RunUntil(() => game.Desk.buttonsCanToucheable, 5f), "the hammer hands the desk back");
        from = game.Events.Count;
        game.Tap(ButtonType.GRAVITY);
        game.Host.RunSeconds(0.5f);
        Assert.Contains(game.Events.Skip(from), e => e.Name == "sound");
        Assert.Contains(game.Events.Skip(from), e => e.Name == "haptic");
    }

    [Fact]
    public void The_switches_hold_across_a_restart_of_the_game()
    {
        using var folder = new TempFolder();
        using (var first = Game(folder.Path))
        {
            var ui = UIController.Instance!;
            ui.SettingsButton();
            ui.VolumeButton();
            ui.HapticButton();
        }
        using var second = Game(folder.Path);
        var again = UIController.Instance!;
        Assert.True(SoundController.Instance!.mute);
        Assert.True(HapticFeedbackController.Instance!.mute);
        Assert.False(again.volumeImage!.Object.ActiveSelf, "the sound mark shows the kept switch");
        Assert.False(again.hapticImage!.Object.ActiveSelf);
        Assert.DoesNotContain(second.Events, e => e.Name == "sound");
    }

    [Fact]
    public void The_privacy_button_opens_the_privacy_page()
    {
        using var game = Game();
        var opened = new List<string>();
        game.World.App.UrlOpener = opened.Add;
        var ui = UIController.Instance!;
        Click(game, ui.settingsButton!);
        game.Host.RunSeconds(0.6f);
        Click(game, ui.GDPRButton!);
        Assert.Equal([PublisherAddresses.PrivacyPolicy], opened);
    }
}
