namespace TrapDesk.Engine;

/// <summary>The scene's one sun-like light, shining along its object's forward axis, with ambient light for the shadows.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);
    /// <summary>How strong the light is.</summary>
    public float Intensity { get; set; } = 1f;
    /// <summary>The light that reaches every surface, lit or not.</summary>
    public Color Ambient { get; set; } = new(0.42f, 0.44f, 0.5f);
    /// <summary>Whether objects cast shadows.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>The light of the loaded scenes, if any.</summary>
    public static DirectionalLight? Main => SceneManager.Current.Find<DirectionalLight>();
}
