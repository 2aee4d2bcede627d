using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The twelve skins standing side by side on three steps, with a camera and the game's light: the skins line-up.</summary>
public static class SkinsScene
{
    public const string Name = "Skins";

    /// <summary>Where the figure of a skin stands: four to a row, each row a step higher and further back.</summary>
    public static Vector3 Spot(SkinType skin)
    {
        int i = (int)skin, row = i / 4, column = i % 4;
        return new Vector3((column - 1.5f) * 1.0f, row * 0.6f, -row * 1.3f);
    }

    /// <summary>Builds the scene into the given (new, empty) scene.</summary>
    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 3.0f, 8.6f);
        camera.Transform.LookAt(new Vector3(0, 1.4f, -1.3f));
        camera.AddComponent<Camera>().FieldOfView = 42f;
        SceneLooks.Lighting(camera);

        var steps = new SceneObject("Steps");
        for (int row = 0; row < 3; row++)
            Shapes.Part(steps, $"Step {row + 1}", MeshShape.Box, new Vector3(0, row * 0.6f - 0.1f, -row * 1.3f), new Vector3(4.6f, 0.2f, 1.3f),
                Color.FromHex(row % 2 == 0 ? "#F6C9D0" : "#FFE3A8"));

        // A figure standing for show: no roster, no walking, its root held still.
        var template = EnemyPrefab.Build();
        template.GetComponent<EnemyEvents>()!.Enabled = false;
        template.GetComponent<RigidBody>()!.IsKinematic = true;
        foreach (var look in SkinLooks.All)
        {
            var figure = SceneObject.Instantiate(template, Spot(look.Skin), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            figure.Name = "Enemy " + look.Skin;
            foreach (var skin in figure.GetComponent<EnemyEvents>()!.skins) skin.characterSkin!.SetWorn(skin.skinType == look.Skin);
        }
    }
}
