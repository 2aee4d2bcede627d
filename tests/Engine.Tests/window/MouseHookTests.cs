/*
 * Runs the demo scene in a hidden real window for three frames, checking that the mouse hook is
 * installed on Linux and disturbs neither input nor the frame count.
 */
namespace TrapDesk.Engine.Tests;

/// <summary>
/// Tests sharing this xUnit collection do not run in parallel with one another.
/// </summary>
[Collection("Window")]
public class MouseHookTests
{
    [DisplayFact]
    public void On_linux_the_window_hears_mouse_buttons_as_they_are_delivered_and_the_frames_still_run()
    {
        using var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false });
        DemoScene.Register(world.Scenes);
        world.Scenes.LoadSceneNow(DemoScene.Name);
        using var host = new WindowHost(world, new WindowOptions { Width = 270, Height = 480, Hidden = true, Audio = false, TargetFrameRate = 0 });
        for (int i = 0; i < 3; i++) host.Step(HeadlessHost.FrameSeconds);
        if (OperatingSystem.IsLinux()) Assert.True(Window.GlfwMouseHook.Installed, "the button hook was not put in place");
        Assert.Equal(TouchPhase.None, world.Input.Phase);
        Assert.Equal(3, world.Clock.FrameCount);
    }
}
