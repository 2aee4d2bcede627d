using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The one screen a second copy of the game shows when another copy already plays on the same data folder:
/// it says so and offers to quit. It plays nothing, so nothing played in it can be lost to the other copy's saves.
/// </summary>
public static class AlreadyRunningScene
{
    public const string Name = "AlreadyRunning";

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Background = Color.FromHex("#FFB5A7");
        var root = new SceneObject("Already Running");
        root.AddComponent<Canvas>().Expand = true;

        var panel = RectTransform.Create("Panel", root.Transform, new Vector2(940, 720));
        panel.AddImage(Color.White, Sprite.Rounded(64)).RaycastTarget = false;
        var title = RectTransform.Create("Title", panel.Transform, new Vector2(860, 150), new Vector2(0, 210)).AddText("ALREADY RUNNING", 76);
        title.color = Color.FromHex("#EF476F");
        var body = RectTransform.Create("Body", panel.Transform, new Vector2(820, 260), new Vector2(0, 20))
            .AddText("TrapDesk is already running on this data folder. Play there, or close it and start again.", 50);
        body.color = Color.FromHex("#3D405B");
        body.Shadow = false;

        var quit = RectTransform.Create("Quit", panel.Transform, new Vector2(480, 160), new Vector2(0, -220));
        quit.AddImage(Color.FromHex("#3D405B"), Sprite.Rounded(80));
        RectTransform.Create("Label", quit.Transform, Vector2.Zero).Stretch().AddText("QUIT", 80);
        quit.Object.AddComponent<Button>().AddListener(() => World.Current.RequestQuit());
        // Enter, Space and Esc quit too, as they take a panel's usual choice elsewhere.
        root.AddComponent<QuitKeys>();
    }
}
