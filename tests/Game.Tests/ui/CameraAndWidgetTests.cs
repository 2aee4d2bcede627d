/*
 * Tests small camera, input and interface components one at a time. The first five tests build
 * their objects by hand on a bare HeadlessHost and advance it with Step or RunSeconds. The level
 * text, the heart animation and the purchase mark start a room in a GameFixture first, so that the
 * game's controllers exist before the widget is added. Listeners are attached before the action
 * under test, since an event raised earlier would be missed.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class CameraAndWidgetTests
{
    /// <summary>
    /// Builds three virtual cameras at different positions, the main camera with its brain, and a
    /// controller that maps one status to each. The caller owns the returned host and must dispose
    /// it.
    /// </summary>
    static (HeadlessHost host, CameraController control, VirtualCamera[] cameras, CameraBrain brain) Cameras()
    {
        var host = new HeadlessHost();
        var main = new SceneObject("Main Camera");
        main.AddComponent<Camera>();
        var brain = main.AddComponent<CameraBrain>();
        var cameras = new[] { "One", "Two", "Three" }.Select(n => new SceneObject(n).AddComponent<VirtualCamera>()).ToArray();
        cameras[1].Transform.Position = new Vector3(0, 5, 0);
        cameras[2].Transform.Position = new Vector3(5, 0, 0);
        var control = new SceneObject("Cameras").AddComponent<CameraController>();
        control.virtualCameras =
        [
            new() { status = CameraStatus.Camera1, camera = cameras[0] },
            new() { status = CameraStatus.Camera2, camera = cameras[1] },
            new() { status = CameraStatus.Camera3, camera = cameras[2] },
        ];
        // Two seconds pass before the cameras are handed over, so the start-up is over when a test
        // begins to count.
        host.RunSeconds(2);
        return (host, control, cameras, brain);
    }

    [Fact]
    public void Switching_to_the_second_camera_sets_priorities_and_reports_the_blend_end_once()
    {
        var (host, control, cameras, _) = Cameras();
        // Here the underscore is a real variable that keeps the host until the method ends, unlike
        // the discard in the line above.
        using var _ = host;
        int completions = 0;
        control.onCameraBlendComplete.AddListener(() => completions++);
        control.SetCameraStatus(CameraStatus.Camera2, 0f);
        host.Step();
        // The chosen camera gets priority 10 and the others 1.
        Assert.Equal([1, 10, 1], cameras.Select(c => c.Priority));
        host.RunSeconds(3);
        Assert.Equal(1, completions);
        control.SetCameraStatus(CameraStatus.Camera3, 0f);
        host.RunSeconds(3);
        // The blend to the third camera also has three seconds to finish, yet the count stays at
        // 1: the event reports the arrival at the second camera alone.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_status_no_camera_has_gives_every_camera_the_low_priority()
    {
        var (host, control, cameras, _) = Cameras();
        using var _ = host;
        // None matches no entry of virtualCameras, so no camera is raised to 10.
        control.SetCameraStatus(CameraStatus.None, 0f);
        host.Step();
        Assert.All(cameras, c => Assert.Equal(1, c.Priority));
    }

    [Fact]
    public void A_touch_turns_into_start_still_and_end_events_with_its_position()
    {
        using var host = new HeadlessHost();
        var input = new SceneObject("Input").AddComponent<InputController>();
        var seen = new List<string>();
        input.onTouchStarted.AddListener(p => seen.Add($"start {p.X}"));
        input.onTouchMove.AddListener(p => seen.Add($"move {p.X}"));
        input.onTouchStationary.AddListener(p => seen.Add($"still {p.X}"));
        input.onTouchEnded.AddListener(p => seen.Add($"end {p.X}"));
        // A step without a touch comes first and must leave the list empty.
        host.Step();
        host.PointerDown(new Vector2(100, 200));
        host.Step();
        host.Step();
        host.MovePointer(new Vector2(120, 200));
        host.Step();
        host.PointerUp();
        host.Step();
        // Four steps with the pointer in play give one event each. The release carries no position
        // of its own, so the end event repeats the last one, 120.
        Assert.Equal(["start 100", "still 100", "move 120", "end 120"], seen);
    }

    [Fact]
    public void The_frame_rate_is_fixed_with_vertical_sync_off()
    {
        using var host = new HeadlessHost();
        new SceneObject("Rate").AddComponent<FPSController>().targetFPS = 60;
        host.Step();
        Assert.Equal((60, 0), (host.World.App.TargetFrameRate, host.World.App.VSyncCount));
    }

    [Fact]
    public void A_fade_that_is_not_active_never_changes_its_image_and_an_active_one_clears()
    {
        using var host = new HeadlessHost();
        // Makes an image at half alpha, so that a change towards either clear or opaque would be
        // seen.
        SceneObject Fade(bool active)
        {
            var o = new SceneObject("Fade");
            o.AddComponent<RectTransform>();
            o.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
            o.AddComponent<UIFade>().active = active;
            return o;
        }
        var still = Fade(false);
        host.RunSeconds(2);
        // An untouched alpha is still exactly 0.5, so no tolerance is given; the cleared one is
        // compared to three decimals.
        Assert.Equal(0.5f, still.GetComponent<Image>()!.Color.A);
        // The idle fade is destroyed and a step run before the next one is made, so the two do not
        // run side by side.
        still.Destroy();
        host.Step();
        var clearing = Fade(true);
        host.RunSeconds(1.5f);
        Assert.Equal(0f, clearing.GetComponent<Image>()!.Color.A, 3);
    }

    [Theory]
    [InlineData(0, "1")]
    [InlineData(9, "10")]
    public void The_level_text_shows_the_level_number(int index, string shown)
    {
        using var game = new GameFixture();
        new TestRoom((ButtonType.FAN, 0)).AddTo(game);
        game.Start(room: "Trial", level: index);
        var label = new SceneObject("Level Number");
        label.AddComponent<TextLabel>();
        label.AddComponent<LevelText>();
        game.Host.RunFrames(3);
        Assert.Equal(shown, label.GetComponent<TextLabel>()!.text);
    }

    [Fact]
    public void The_heart_animation_lives_once_and_comes_back_fresh_after_hiding()
    {
        using var game = new GameFixture();
        new TestRoom((ButtonType.FAN, 0)).AddTo(game);
        game.Start(room: "Trial");
        DecreaseHeartAni.Show();
        // The second call comes before any step, so it must find the instance that the first one
        // has just made.
        DecreaseHeartAni.Show();
        game.Host.Step();
        Assert.Single(SceneManager.Current.FindAll<DecreaseHeartAni>());
        var first = SceneManager.Current.Find<DecreaseHeartAni>()!;
        DecreaseHeartAni.Hide();
        game.Host.Step();
        DecreaseHeartAni.Show();
        game.Host.Step();
        var second = Assert.Single(SceneManager.Current.FindAll<DecreaseHeartAni>());
        // Hiding destroys the animation instead of putting it aside, so the next showing starts
        // from a new instance.
        Assert.NotSame(first, second);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(199, false)]
    public void The_purchase_mark_shows_when_the_money_covers_the_price(int money, bool shown)
    {
        using var game = new GameFixture();
        new TestRoom((ButtonType.FAN, 0)).AddTo(game);
        game.Start(room: "Trial");
        var mark = new SceneObject("Mark");
        mark.AddComponent<RectTransform>();
        mark.AddComponent<Image>();
        mark.AddComponent<ExclamationMark>();
        game.Host.Step();
        GameController.Instance!.gameData!.skinPrice = 200;
        GameController.Instance.AddMoney(money);
        // No frame runs after AddMoney, so the mark has to be updated within that call. The game
        // begins without money: 200 just covers the price of 200 and 199 falls one short.
        Assert.Equal(shown, mark.GetComponent<Image>()!.Enabled);
    }
}
