using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Lays out the top bar from its texts as they are drawn: the enemy counter at the left, the level in the centre,
/// the money at the right. Each text's rectangle is as wide as its text; when the three groups do not fit the bar's
/// width side by side, all of them shrink together, so that no two ever overlap, whatever the window's shape, the
/// money or the level.
/// </summary>
public sealed class TopBarLayout : Component
{
    /// <summary>Space between the bar's ends and its outer icons, reference units at full size.</summary>
    public const float Padding = 40;
    /// <summary>Space between an icon and its text.</summary>
    public const float IconGap = 16;
    /// <summary>Space between "LEVEL" and the number.</summary>
    public const float WordGap = 18;
    /// <summary>The least space left between two groups.</summary>
    public const float GroupGap = 40;

    public RectTransform? enemyIcon;
    public TextLabel? enemies;
    public TextLabel? levelWord;
    public TextLabel? levelNumber;
    public RectTransform? coinIcon;
    public TextLabel? money;

    // The sizes the builder gave, before any shrinking: icons as square sides, texts as letter heights.
    [NonSerialized] float enemyIconSize, coinIconSize, enemiesSize, wordSize, numberSize, moneySize, textHeight;

    /// <summary>The share of its full size the bar is drawn at now (1 when everything fits).</summary>
    public float Shrink { get; private set; } = 1;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        enemyIconSize = enemyIcon?.SizeDelta.X ?? 0;
        coinIconSize = coinIcon?.SizeDelta.X ?? 0;
        enemiesSize = enemies?.fontSize ?? 0;
        wordSize = levelWord?.fontSize ?? 0;
        numberSize = levelNumber?.fontSize ?? 0;
        moneySize = money?.fontSize ?? 0;
        textHeight = enemies?.RectTransform?.SizeDelta.Y ?? 0;
        Arrange();
    }

    // After the frame's counting tweens, before drawing.
    /// <inheritdoc/>
    protected override void OnLateFrame() => Arrange();

    /// <summary>Places every piece of the bar for its width now.</summary>
    public void Arrange()
    {
        if (enemyIcon == null || enemies == null || levelWord == null || levelNumber == null || coinIcon == null || money == null) return;
        if (GetComponent<RectTransform>()?.CanvasRect(World.Current.ScreenSize) is not { } bar) return;
        var measure = World.Current.Interface.MeasureText;
        float e = measure(enemies.text, enemiesSize), w = measure(levelWord.text, wordSize), n = measure(levelNumber.text, numberSize), m = measure(money.text, moneySize);
        float left = Padding + enemyIconSize + IconGap + e;
        float centre = w + WordGap + n;
        float right = m + IconGap + coinIconSize + Padding;
        float width = bar.Width;
        float s = Shrink = Math.Clamp((width - 2 * GroupGap) / (left + centre + right), 0.01f, 1f);

        // The level stays in the middle of the bar unless a side needs the room; then it moves towards the other side.
        // When the bar is shrunk both bounds are the same place, up to rounding: the left one wins.
        float start = MathF.Max(left * s + GroupGap, MathF.Min(width / 2 - centre * s / 2, width - right * s - GroupGap - centre * s));
        PlaceIcon(enemyIcon, Padding * s, s);
        Place(enemies, (Padding + enemyIconSize + IconGap) * s, e * s, enemiesSize * s);
        Place(levelWord, start, w * s, wordSize * s);
        Place(levelNumber, start + (w + WordGap) * s, n * s, numberSize * s);
        Place(money, width - right * s, m * s, moneySize * s);
        PlaceIcon(coinIcon, width - (coinIconSize + Padding) * s, s);
    }

    // An icon's shapes are sized for its full size: it shrinks by its scale, about its left edge.
    static void PlaceIcon(RectTransform icon, float x, float scale)
    {
        Place(icon, x, icon.SizeDelta.X, icon.SizeDelta.Y);
        icon.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    void Place(TextLabel label, float x, float width, float size)
    {
        label.fontSize = size;
        label.WordWrap = false;
        if (label.RectTransform is { } rect) Place(rect, x, width, textHeight * Shrink);
    }

    // A rectangle from the bar's left edge, centred on its middle line.
    static void Place(RectTransform rect, float x, float width, float height)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.AnchoredPosition = new Vector2(x, 0);
        rect.SizeDelta = new Vector2(width, height);
    }
}
