namespace TrapDesk.Engine;

/// <summary>Text on the user interface, drawn in the rectangle of its object.</summary>
public sealed class TextLabel : Component
{
    /// <summary>The text.</summary>
    public string text = "";
    /// <summary>Letter height in reference pixels (the canvas is 1080×1920).</summary>
    public float fontSize = 48f;
    /// <summary>The colour.</summary>
    public Color color = Color.White;
}
