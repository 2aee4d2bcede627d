using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

// Still shadow casters are drawn once into a cached map; these check that the cache follows a caster that moves and settles again.
[Collection("Window")]
public class ShadowCacheTests
{
    static float Brightness(Color c) => (c.R + c.G + c.B) / 3;

    [DisplayFact]
    public void A_shadow_leaves_with_its_caster_and_stays_with_it_once_it_is_still_again()
    {
        using var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false });
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0, 7, 5);
        camera.Transform.LookAt(Vector3.Zero);
        var cam = camera.AddComponent<Camera>();
        var sun = new SceneObject("Sun");
        // Slanted, so that the shadow falls beside the box and the camera sees it.
        sun.Transform.Forward = Vector3.Normalize(new Vector3(1, -1, 0));
        sun.AddComponent<DirectionalLight>();
        var floor = new SceneObject("Floor");
        floor.Transform.LocalScale = new Vector3(8, 0.2f, 8);
        floor.Transform.Position = new Vector3(0, -0.1f, 0);
        floor.AddComponent<MeshRenderer>().Material = new Material("Floor", Color.White);
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(0, 1.5f, 0);
        box.Transform.LocalScale = new Vector3(0.6f);
        box.AddComponent<MeshRenderer>().Material = new Material("Box", new Color(0.9f, 0.2f, 0.2f));

        var folder = Directory.CreateTempSubdirectory("trapdesk-window-");
        try
        {
            using var host = new WindowHost(world, new WindowOptions { Width = 400, Height = 400, Hidden = true, Audio = false, TargetFrameRate = 0 });
            FramePicture Frames(int count, string name)
            {
                for (int i = 1; i < count; i++) host.Step(HeadlessHost.FrameSeconds);
                var file = Path.Combine(folder.FullName, name);
                host.Step(HeadlessHost.FrameSeconds, file);
                return FramePicture.Load(file);
            }
            float At(FramePicture picture, Vector3 point)
            {
                var p = cam.WorldToScreenPoint(point, world.ScreenSize);
                return Brightness(picture[(int)p.X, (int)p.Y]);
            }
            var firstShadow = new Vector3(1.5f, 0, 0);
            var secondShadow = new Vector3(-0.5f, 0, 0);

            var settled = Frames(ShadowCasterState.FramesToSettle + 10, "settled.png");
            Assert.True(At(settled, firstShadow) < At(settled, secondShadow) - 0.15f, "the still box casts no shadow");

            box.Transform.Position = new Vector3(-2, 1.5f, 0);
            var moved = Frames(1, "moved.png");
            Assert.True(At(moved, firstShadow) > At(settled, firstShadow) + 0.15f, "the old shadow stayed behind in the cached map");
            Assert.True(At(moved, secondShadow) < At(moved, firstShadow) - 0.15f, "the moving box casts no shadow");

            var again = Frames(ShadowCasterState.FramesToSettle + 10, "again.png");
            Assert.True(At(again, secondShadow) < At(again, firstShadow) - 0.15f, "the box lost its shadow once still again");
            Assert.Equal(At(moved, secondShadow), At(again, secondShadow), 0.05f);
        }
        finally { folder.Delete(recursive: true); }
    }
}
