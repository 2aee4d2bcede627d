namespace TrapDesk.Engine;

/// <summary>How a partly filled image is cut.</summary>
public enum FillMethod
{
    /// <summary>Fills from the left (or from the right with origin 1).</summary>
    Horizontal,
    /// <summary>Fills from the bottom (or from the top with origin 1).</summary>
    Vertical,
    /// <summary>Fills clockwise around the centre from the top.</summary>
    Radial360,
}

/// <summary>A coloured shape on the user interface, optionally filled only in part (bars, countdowns).</summary>
public class Image : Graphic
{
    Color color = Color.White;

    /// <summary>The picture; none draws a plain rectangle.</summary>
    public Sprite? Sprite;
    /// <summary>Share of the image shown, from 0 to 1.</summary>
    public float FillAmount = 1f;
    /// <summary>How a fill below 1 is cut.</summary>
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>0 fills from the left or bottom, 1 from the right or top.</summary>
    public int FillOrigin;

    /// <inheritdoc/>
    public override Color Color { get => color; set => color = value; }

    /// <summary>The shape it draws.</summary>
    public Sprite Shape => Sprite ?? Sprite.Rectangle;
}
