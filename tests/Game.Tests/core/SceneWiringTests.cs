/*
 * Checks that a main scene lacking a controller fails while it is built, and that the complete one
 * plays. The first test registers a scene through MainSceneBuilder with one type left out; the
 * second taps a button and looks for its sound; the third asks RoomHolder.Of for the controllers
 * of a component outside a room and of a room in play.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

// The main scene hands each piece the controllers it needs while it is built; a controller left out is an error there.
public class SceneWiringTests
{
    [Theory]
    [InlineData(typeof(SoundController), "the desk")]
    [InlineData(typeof(HapticFeedbackController), "the desk")]
    [InlineData(typeof(GameController), "the desk")]
    [InlineData(typeof(LevelController), "the desk")]
    [InlineData(typeof(EnemyController), "the desk")]
    [InlineData(typeof(SkinController), "the skin screens")]
    [InlineData(typeof(RagdollController), "the enemy roster")]
    public void A_main_scene_built_without_a_controller_fails_at_its_build_naming_the_controller_and_what_needs_it(Type leftOut, string neededBy)
    {
        using var game = new GameFixture();
        game.World.Scenes.Register("Short", scene => MainSceneBuilder.Build(scene, leftOut));
        // LoadSceneNow builds the scene within the call, so the builder's exception arrives here
        // and not in a later frame.
        var error = Assert.Throws<InvalidOperationException>(() => game.World.Scenes.LoadSceneNow("Short"));
        Assert.Equal($"The main scene is built without a {leftOut.Name}, which {neededBy} needs.", error.Message);
    }

    [Fact]
    public void The_whole_main_scene_builds_with_every_piece_wired_and_plays_a_level_through_the_scenes_own_controllers()
    {
        using var game = new GameFixture();
        new TestRoom((ButtonType.HAMMER, 1)).Named("Wired").AddTo(game);
        game.Start("Wired");
        game.WaitForButtons();
        Assert.DoesNotContain(game.Logs, l => l.Level == LogLevel.Error);
        game.Tap(ButtonType.HAMMER);
        game.Host.RunFrames(2);
        // The hammer's clip on one of the sources shows that the tap travelled through the button
        // to the sound controller.
        Assert.Contains(SoundController.Instance!.AudioSources, s => s.Clip == SoundBank.Button(ButtonType.HAMMER));
    }

    [Fact]
    public void A_device_outside_any_room_has_no_controllers_to_reach_and_says_which_device_it_is()
    {
        using var game = new GameFixture();
        new TestRoom((ButtonType.HAMMER, 1)).Named("Loose").AddTo(game);
        game.Start("Loose");
        game.Host.RunFrames(1);
        // The object is made while a room is running but is not put into it, so a running game
        // alone must not be enough.
        var loose = new SceneObject("Loose Zone").AddComponent<CollisionController>();
        var error = Assert.Throws<InvalidOperationException>(() => RoomHolder.Of(loose));
        Assert.Contains("CollisionController on 'Loose Zone'", error.Message);
        var inRoom = LevelController.Instance!.CurrentRoom()!;
        Assert.Same(EnemyController.Instance, RoomHolder.Of(inRoom).Enemies);
    }
}
