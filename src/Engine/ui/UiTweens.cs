namespace TrapDesk.Engine;

/// <summary>Tween shorthands for the user interface.</summary>
public static class UiTweens
{
    /// <summary>Tweens a rectangle's size.</summary>
    public static Tween Size(RectTransform rect, Vector2 end, float duration)
        => Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration, rect);

    /// <summary>Tweens a graphic's colour.</summary>
    public static Tween Color(Graphic graphic, Color end, float duration)
        => Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration, graphic);

    /// <summary>Tweens an image's fill amount.</summary>
    public static Tween Fill(Image image, float end, float duration)
        => Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration, image);
}
