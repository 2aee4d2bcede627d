/*
 * Checks how a CameraBrain picks one VirtualCamera and moves the real camera to it. Virtual and
 * MainCamera build the two sides, and each test steps the host so that the brain can compare
 * priorities and update the camera. The first choice is a cut, a later change blends over
 * BlendTime, and equal priorities leave the live camera in place.
 */
namespace TrapDesk.Engine.Tests;

public class VirtualCameraTests
{
    static VirtualCamera Virtual(string name, Vector3 position, int priority, float fov = 60)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var v = o.AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.FieldOfView = fov;
        return v;
    }

    static (Camera camera, CameraBrain brain) MainCamera(float blend)
    {
        var o = new SceneObject("Main Camera");
        var camera = o.AddComponent<Camera>();
        var brain = o.AddComponent<CameraBrain>();
        brain.BlendTime = blend;
        // With linear easing the camera's progress equals the share of time passed, so values
        // halfway through a blend can be worked out.
        brain.BlendEase = Ease.Linear;
        return (camera, brain);
    }

    [Fact]
    public void The_active_camera_of_highest_priority_is_live_and_the_camera_cuts_to_it_at_start()
    {
        using var host = new HeadlessHost();
        var (camera, brain) = MainCamera(1f);
        Virtual("Low", new Vector3(0, 0, 10), 1);
        var high = Virtual("High", new Vector3(0, 5, 0), 10, fov: 40);
        var off = Virtual("Off", new Vector3(9, 9, 9), 50);
        // Off has the highest priority of the three, so the test would fail if inactive cameras
        // were considered.
        off.Object.SetActive(false);
        host.Step();
        Assert.Same(high, brain.Live);
        // The blend time is 1 s, yet the first camera is taken at once because there is no earlier
        // one to blend from.
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(0, 5, 0), camera.Transform.Position);
        Assert.Equal(40f, camera.FieldOfView);
    }

    [Fact]
    public void Raising_another_priority_blends_over_the_blend_time_and_reports_the_end_once()
    {
        using var host = new HeadlessHost();
        var (camera, brain) = MainCamera(1f);
        var room = Virtual("Room", new Vector3(0, 0, 0), 10, fov: 60);
        var desk = Virtual("Desk", new Vector3(10, 0, 0), 1, fov: 40);
        int completed = 0;
        brain.BlendCompleted += () => completed++;
        // Room has to be live before the priority changes, otherwise Desk would be the first
        // choice and the camera would cut to it.
        host.RunFrames(2);

        desk.Priority = 20;
        host.Step();
        Assert.Same(desk, brain.Live);
        Assert.True(brain.IsBlending);
        host.RunSeconds(0.5f);
        Assert.True(brain.IsBlending);
        // Halfway from 0 to 10 is 5, and from 60 to 40 degrees is 50. The tolerances cover the
        // step taken before the half second.
        Assert.Equal(5f, camera.Transform.Position.X, 0.4f);
        Assert.Equal(50f, camera.FieldOfView, 0.8f);
        host.RunSeconds(0.55f);
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), camera.Transform.Position);
        Assert.Equal(1, completed);
        // Running on after the end shows that the event is not raised again on later frames.
        host.RunSeconds(0.5f);
        Assert.Equal(1, completed);
        _ = room;
    }

    [Fact]
    public void A_tie_keeps_the_camera_that_is_live()
    {
        using var host = new HeadlessHost();
        var (_, brain) = MainCamera(0f);
        var first = Virtual("First", Vector3.Zero, 10);
        host.Step();
        // Second has the same priority of 10 and is created later, so neither the tie nor its age
        // may take the place of First.
        Virtual("Second", Vector3.One, 10);
        host.Step();
        Assert.Same(first, brain.Live);
    }
}
