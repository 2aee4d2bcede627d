using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

// Still shadow casters are drawn once into a cached map; these check that the cache follows a caster that moves and settles again.
[Collection("Window")]
public class ShadowCacheTests
{
    static float Brightness(Color c) => (c.R + c.G + c.B) / 3;

    [DisplayFact]
    public void A_shadow_leaves_with_its_caster_and_stays_with_it_once_it_is_still_again() => MoveAndSettle(ballast: 0);

    // Many still balls far from the box: only the still casters that reach into the moving box's patch are drawn again.
    [DisplayFact]
    public void The_same_holds_when_the_still_casters_are_copied_from_the_cached_map() => MoveAndSettle(ballast: 60);

    // Only the patch of the map around moving casters is drawn again each frame: it must take in where they were.
    [DisplayFact]
    public void A_caster_that_moves_on_leaves_no_shadow_where_it_was() => MoveAndSettle(ballast: 0, glide: true);

    static void MoveAndSettle(int ballast, bool glide = false)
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
        // A post that never moves: its shadow must stay while the box moves.
        var post = new SceneObject("Post");
        post.Transform.Position = new Vector3(0, 1.5f, -2);
        post.Transform.LocalScale = new Vector3(0.6f);
        post.AddComponent<MeshRenderer>().Material = new Material("Post", new Color(0.2f, 0.2f, 0.9f));
        var pebble = new Material("Pebble", Color.White);
        for (int i = 0; i < ballast; i++)
        {
            var ball = new SceneObject("Pebble");
            ball.Transform.Position = new Vector3(-3.5f + i * 0.1f, 0.05f, -3.5f);
            ball.Transform.LocalScale = new Vector3(0.08f);
            var r = ball.AddComponent<MeshRenderer>();
            r.Shape = MeshShape.Sphere;
            r.Material = pebble;
        }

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
            var postShadow = new Vector3(1.5f, 0, -2);

            var settled = Frames(StillnessState.FramesToSettle + 10, "settled.png");
            Assert.True(At(settled, firstShadow) < At(settled, secondShadow) - 0.15f, "the still box casts no shadow");

            FramePicture moved;
            if (glide)
            {
                // A frame halfway, so that the last move starts from a moving box and the still map is not drawn again.
                box.Transform.Position = new Vector3(-1, 1.5f, 0);
                host.Step(HeadlessHost.FrameSeconds);
                box.Transform.Position = new Vector3(-2, 1.5f, 0);
                moved = Frames(1, "moved.png");
                var passedShadow = new Vector3(0.5f, 0, 0);
                Assert.True(At(moved, passedShadow) > At(moved, secondShadow) + 0.15f, "the shadow of a place the box passed stayed behind");
            }
            else
            {
                box.Transform.Position = new Vector3(-2, 1.5f, 0);
                moved = Frames(1, "moved.png");
            }
            Assert.True(At(moved, firstShadow) > At(settled, firstShadow) + 0.15f, "the old shadow stayed behind in the cached map");
            Assert.True(At(moved, secondShadow) < At(moved, firstShadow) - 0.15f, "the moving box casts no shadow");
            Assert.True(At(moved, postShadow) < At(moved, firstShadow) - 0.15f, "the still post lost its shadow while the box moved");

            var again = Frames(StillnessState.FramesToSettle + 10, "again.png");
            Assert.True(At(again, secondShadow) < At(again, firstShadow) - 0.15f, "the box lost its shadow once still again");
            Assert.Equal(At(moved, secondShadow), At(again, secondShadow), 0.05f);
        }
        finally { folder.Delete(recursive: true); }
    }
}
