using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The main scene's light: one warm key light from above and in front, a little ambient light so nothing is black.</summary>
public static class SceneLooks
{
    /// <summary>Adds the sun of the main scene.</summary>
    public static void Lighting(SceneObject camera)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Position = new Vector3(3, 12, 10);
        sun.Transform.Forward = Vector3.Normalize(new Vector3(-0.25f, -1f, -0.55f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.9f;
        light.Ambient = new Color(0.4f, 0.41f, 0.48f);
        camera.GetComponent<Camera>()!.Background = Color.FromHex("#9FD3F5");
    }
}
