/*
 * Plays rooms whose floor is a kinematic box with a floorController and reads the floor's signed z
 * angle at chosen moments. Without isDynamicTilt one tap starts a tilt that runs its course; with
 * it the player drags the button or presses a key, and the floor levels afterwards. The two
 * dynamic tests end by using the fan, which is accepted only if the platform button has given the
 * desk back.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class TiltingFloorTests
{
    /// <summary>
    /// The box is 0.2 thick and centred at y -0.1, so its top lies at y 0, the height of the room's
    /// origin.
    /// </summary>
    const string TiltFloor = """{ "name": "Floor", "position": [0, -0.1, 0], "scale": [7, 0.2, 5], "shape": "box", "collider": { "shape": "box" }, "body": { "kinematic": true }, "components": [ { "type": "floorController" } ] }""";

    /// <summary>
    /// The flag is spelled out by hand because C# formats a bool as True or False, which JSON does
    /// not accept.
    /// </summary>
    static GameFixture Room(bool panic)
        => new TestRoom((ButtonType.PLATFORM, 1)).With(TiltFloor).Enemy("A", 1, 0).Enemy("B", -1, 1)
            .Fields($"\"isFearRunAfterTilting\": {(panic ? "true" : "false")}").Play();

    [Theory]
    [InlineData(false, EnemyState.Standing)]
    [InlineData(true, EnemyState.Running)]
    public void The_floor_tilts_to_minus_35_and_back_then_the_enemies_stand_or_run(bool panic, EnemyState after)
    {
        using var game = Room(panic);
        game.WaitForButtons();
        var floor = LevelController.Instance!.CurrentRoom()!.Transform.Find("Floor")!;
        game.Tap(ButtonType.PLATFORM);
        // A tenth of a second after the tap the enemies are already in their fear run, whichever
        // way the flag is set; the flag decides only what follows the tilt.
        game.Host.RunSeconds(0.1f);
        Assert.All(EnemyController.Instance!.enemies, e => Assert.Equal(EnemyState.FearRunLeft, e.enemyState));
        game.Host.RunSeconds(1.2f);
        // The signed angle lets this tilt compare as -35 where an unsigned one would read 325.
        Assert.Equal(-35f, EulerAngles.Signed(floor.EulerAnglesWorld.Z), 1);
        Assert.False(game.Desk.buttonsCanToucheable, "the desk stays locked through the tilt");
        game.Host.RunSeconds(2f);
        Assert.Equal(0f, EulerAngles.Signed(floor.EulerAnglesWorld.Z), 1);
        // Enemies that died on the slope are left out, since the state after the tilt is expected
        // of the living alone.
        Assert.All(EnemyController.Instance.enemies.Where(e => e.isAlive), e => Assert.Equal(after, e.enemyState));
    }

    [Fact]
    public void In_a_dynamic_room_dragging_tilts_the_floor_and_releasing_levels_it_and_hands_the_button_back()
    {
        using var game = new TestRoom((ButtonType.PLATFORM, 1), (ButtonType.FAN, 2)).With(TiltFloor).Enemy("A", 1, 0).Fields("\"isDynamicTilt\": true").Play();
        game.WaitForButtons();
        var slope = (ButtonJoystickSlope)game.Button(ButtonType.PLATFORM);
        Assert.True(slope.Dynamic, "the room chose the dynamic tilt");
        Assert.NotNull(slope.joyStick);
        var floor = LevelController.Instance!.CurrentRoom()!.Transform.Find("Floor")!;

        var camera = Camera.Main!;
        // The button's place in the world is projected to the screen so that the pointer goes down
        // on the button itself.
        var p = camera.WorldToScreenPoint(slope.Transform.Position, game.World.ScreenSize);
        var start = new Vector2(p.X, p.Y);
        game.Host.PointerDown(start);
        game.Host.Step();
        Assert.True(slope.onMove);
        Assert.False(game.Desk.buttonsCanToucheable, "the desk is locked while the floor is dragged");
        // Held 100 px right of the start, the input grows by maxSpeed a frame up to its bound.
        game.Host.MovePointer(start + new Vector2(100, 0));
        game.Host.RunFrames(10);
        // The pointer had not moved before these ten frames, so the input starts from zero and is
        // ten steps of maxSpeed now. This holds only while ten steps stay below deltaTouchMax.
        Assert.Equal(10 * slope.maxSpeed, slope.deltaTouchX, 3);
        game.Host.RunSeconds(2);
        Assert.Equal(slope.deltaTouchMax, slope.deltaTouchX, 3);
        var tilted = EulerAngles.Signed(floor.EulerAnglesWorld.Z);
        // A drag to the right lowers the z angle, hence the negative limit.
        Assert.True(tilted < -10, $"the floor tilts (z {tilted})");
        Assert.True(EulerAngles.Signed(slope.joyStick!.Transform.LocalEulerAngles.Y) > 3, "the stick leans");

        game.Host.PointerUp();
        game.Host.Step();
        Assert.False(slope.onMove);
        game.Host.RunSeconds(ButtonJoystickSlope.ReleaseLevelSeconds + 0.1f);
        Assert.Equal(0f, EulerAngles.Signed(floor.EulerAnglesWorld.Z), 1);
        Assert.False(slope.isActive, "the button is used");
        Assert.True(game.Host.RunUntil(() => game.Desk.buttonsCanToucheable, 3), "the desk unlocks once the button is back");
        game.Tap(ButtonType.FAN);
        game.Host.Step();
        Assert.Contains(game.Events, e => e.Name == "tap" && Equals(GameFixture.Field(e, "type"), "FAN") && Equals(GameFixture.Field(e, "accepted"), true));
    }

    [Fact]
    public void In_a_dynamic_room_a_key_tilts_the_floor_for_a_moment_and_hands_the_button_back()
    {
        using var game = new TestRoom((ButtonType.PLATFORM, 1), (ButtonType.FAN, 2)).With(TiltFloor).Enemy("A", 1, 0).Fields("\"isDynamicTilt\": true").Play();
        game.WaitForButtons();
        var slope = (ButtonJoystickSlope)game.Button(ButtonType.PLATFORM);
        var floor = LevelController.Instance!.CurrentRoom()!.Transform.Find("Floor")!;
        // The number beside each button is its slot counted from 0, so the platform in slot 1
        // answers to key 2 and the fan in slot 2 to key 3.
        game.Host.PressKey(Key.Digit2);
        float steepest = 0;
        // The lean is brief, so the angle is sampled after each step, at 60 steps a second, and
        // the lowest value is kept.
        for (int f = 0; f < 60 * (ButtonJoystickSlope.KeyTiltSeconds + 0.1f); f++)
        {
            game.Host.Step();
            steepest = MathF.Min(steepest, EulerAngles.Signed(floor.EulerAnglesWorld.Z));
        }
        Assert.True(steepest < -30, $"the floor leans over (z {steepest})");
        // No pointer release will follow a key press, so an onMove left set would keep the floor
        // waiting for one.
        Assert.False(slope.onMove, "a key is no drag waiting for its release");
        game.Host.RunSeconds(ButtonJoystickSlope.ReleaseLevelSeconds + 0.1f);
        Assert.Equal(0f, EulerAngles.Signed(floor.EulerAnglesWorld.Z), 1);
        Assert.True(game.Host.RunUntil(() => game.Desk.buttonsCanToucheable, 3), "the desk unlocks once the button is back");
        game.Host.PressKey(Key.Digit3);
        game.Host.RunFrames(2);
        Assert.Contains(game.Events, e => e.Name == "tap" && Equals(GameFixture.Field(e, "type"), "FAN") && Equals(GameFixture.Field(e, "accepted"), true));
    }
}
