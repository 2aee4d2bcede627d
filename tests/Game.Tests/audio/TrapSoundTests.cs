/*
 * Plays real rooms from the content folder and checks that firing a trap starts its sound. Play
 * loads a room, and Fire waits for the button, taps it and lets a few frames pass; the tests then
 * read the recorded sound events or the sources themselves.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class TrapSoundTests
{
    static GameFixture Play(string room)
    {
        var game = new GameFixture();
        game.AddRoom(room, File.ReadAllText(Path.Combine(GameFixture.ContentFolder, "Levels", room + ".json")));
        game.Start(room);
        return game;
    }

    static void Fire(GameFixture game, ButtonType type)
    {
        // A button cannot be tapped until it is active, so this waits up to 10 s for it.
        Assert.True(game.Host.RunUntil(() => game.Button(type).isActive, 10f), $"{type} never rose");
        game.Tap(type);
        game.Host.RunFrames(3);
    }

    [Theory]
    [InlineData(ButtonType.FAN, "GlassShop")]
    [InlineData(ButtonType.PUNCH, "PunchLine")]
    [InlineData(ButtonType.SMASH, "GoldRush")]
    [InlineData(ButtonType.COIN, "GoldRush")]
    [InlineData(ButtonType.FENCE, "FenceDrop")]
    public void A_trap_button_plays_its_own_sound_once_when_it_fires(ButtonType type, string room)
    {
        using var game = Play(room);
        Fire(game, type);
        Assert.Equal(1, game.Count("sound", "clip", SoundBank.Button(type).Name));
    }

    [Theory]
    [InlineData("GlassShop", 2f)]
    [InlineData("Swallowed", 12f)]
    public void The_fan_whirs_for_as_long_as_it_blows(string room, float blows)
    {
        using var game = Play(room);
        Fire(game, ButtonType.FAN);
        // Single also fails the test if two sources hold the fan's clip.
        var whir = SoundController.Instance!.AudioSources.Single(s => s.Clip == SoundBank.Button(ButtonType.FAN));
        Assert.True(whir.Loop);
        // Looks about 0.2 s before and after the expected end, so whir and fan must stop together:
        // for 2 s, near 1.8 and 2.2.
        game.Host.RunSeconds(blows - 0.2f);
        Assert.True(whir.IsPlaying);
        Assert.True(FindFan(game)!.active);
        game.Host.RunSeconds(0.4f);
        Assert.False(whir.IsPlaying);
        Assert.False(FindFan(game)!.active);
    }

    static FanController? FindFan(GameFixture game) => SceneManager.Current.Find<FanController>();
}
