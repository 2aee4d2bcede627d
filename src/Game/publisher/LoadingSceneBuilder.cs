/*
 * Lays out the start-up screen in code and wires it to the LoadingScene component that runs it.
 * Build makes a camera and a canvas, then hands the logo's object and the bar's fill image to
 * LoadingScene, which sets the sprite and moves the bar as the next scene loads. Logo paints that
 * picture, but Build does not call it: LoadingScene asks the assets for it by name.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Builds the loading scene: the logo, the game's name and a progress bar on a plain backdrop.</summary>
public static class LoadingSceneBuilder
{
    public const string Name = "Loading";

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Background = Color.FromHex("#FFB5A7");
        var root = new SceneObject("Loading");
        root.AddComponent<Canvas>().Expand = true;
        // Added before its parts exist. It reads both references only once its routine runs, so
        // they must be set below, and it skips a missing one without an error.
        var loading = root.AddComponent<LoadingScene>();

        var logo = RectTransform.Create("Logo", root.Transform, new Vector2(560, 560), new Vector2(0, 260));
        logo.Object.AddComponent<Image>().RaycastTarget = false;
        logo.Object.AddComponent<PopIn>();
        loading.imageLogo = logo.Object;

        RectTransform.Create("Title", root.Transform, new Vector2(1000, 200), new Vector2(0, -120)).AddText("TRAPDESK", 150);
        RectTransform.Create("Tagline", root.Transform, new Vector2(1000, 100), new Vector2(0, -250)).AddText("one button, one trap", 56);

        var track = RectTransform.Create("Progress", root.Transform, new Vector2(760, 56), new Vector2(0, -600));
        track.AddImage(new Color(1, 1, 1, 0.5f), Sprite.Rounded(28));
        var fill = RectTransform.Create("Fill", track.Transform, Vector2.Zero).Stretch().AddImage(Color.FromHex("#3D405B"), Sprite.Rounded(28));
        // The routine waits a frame before it starts the load, so the bar has to begin empty.
        fill.FillAmount = 0;
        loading.progressBar = fill;

        var privacy = RectTransform.Create("Privacy Policy", root.Transform, new Vector2(420, 90), new Vector2(0, -820));
        privacy.AddText("Privacy policy", 44).color = Color.FromHex("#3D405B");
        // Text takes no clicks of its own: a clear image under it does.
        privacy.AddImage(Color.Clear);
        privacy.Object.AddComponent<Button>();
        privacy.Object.AddComponent<PrivacyPolicyButton>();
    }

    /// <summary>The logo: a big red arcade button on a hazard-striped plate, drawn in code.</summary>
    public static Sprite Logo()
    {
        const int size = 256;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The half pixel centres the disc: dx runs from -127.5 to 127.5, and r is 1 at 128
                // pixels from the middle.
                float dx = x - size / 2f + 0.5f, dy = y - size / 2f + 0.5f, r = MathF.Sqrt(dx * dx + dy * dy) / (size / 2f);
                Color c;
                // Tested from the outside in, so each ring states only its inner radius. Stripes
                // follow x + y: 0 to 21 is yellow, 22 to 43 dark.
                if (r > 1f) c = Color.Clear;
                else if (r > 0.86f) c = ((int)((x + y) / 22f) % 2 == 0) ? Color.FromHex("#FFC629") : Color.FromHex("#1C1C1C");
                else if (r > 0.72f) c = Color.FromHex("#2E3440");
                else if (r > 0.6f) c = Color.FromHex("#D8DEE9");
                else
                {
                    // The cap, lit from the top left.
                    float shade = 1f - 0.35f * Math.Clamp((dx + dy) / (size * 0.6f) + 0.5f, 0f, 1f);
                    // The factor falls from 1.2 to about 1.04 across the cap, so bright channels
                    // can pass 1; the clamps below keep them within a byte.
                    c = Color.FromHex("#EF476F").Scaled(0.75f + 0.45f * shade);
                }
                int i = (y * size + x) * 4;
                rgba[i] = (byte)(Math.Clamp(c.R, 0, 1) * 255);
                rgba[i + 1] = (byte)(Math.Clamp(c.G, 0, 1) * 255);
                rgba[i + 2] = (byte)(Math.Clamp(c.B, 0, 1) * 255);
                rgba[i + 3] = (byte)(Math.Clamp(c.A, 0, 1) * 255);
            }
        return Sprite.FromPixels("UI/Logo En", new FramePicture(size, size, rgba));
    }
}
