using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The name of the trap whose button is under the pointer ("HAMMER", "GOLD LURE"), on a small card just above
/// and beside the pointer, kept inside the window; hidden while no usable button is under it.
/// </summary>
public sealed class TrapNameLabel : Component
{
    /// <summary>Where the card sits from the pointer, reference units (right and up).</summary>
    public static readonly Vector2 Offset = new(34, 40);

    public KeyboardShortcuts? keys;
    /// <summary>The card: its rectangle is anchored at the canvas's lower left and placed by its lower left corner.</summary>
    public RectTransform? card;
    public TextLabel? label;
    public Canvas? canvas;

    /// <summary>The trap kind named now, or none.</summary>
    public ButtonType? Shown { get; private set; }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (card == null || label == null || canvas == null) return;
        var button = keys?.Hovered;
        Shown = button?.ButtonType;
        card.Object.SetActive(button != null);
        if (button == null) return;
        label.text = TrapKinds.Of(button.ButtonType).Name;
        var screen = World.Current.ScreenSize;
        float scale = canvas.ScaleFactor(screen);
        var pointer = InputState.Current.PointerPosition;
        var size = new Vector2(World.Current.Interface.MeasureText(label.text, label.fontSize) + 2 * Padding, card.SizeDelta.Y);
        card.SizeDelta = size;
        var at = new Vector2(pointer.X, screen.Y - pointer.Y) / scale + Offset;
        // Near the right edge the card goes to the pointer's left; near the top, below it.
        var canvasSize = screen / scale;
        if (at.X + size.X > canvasSize.X) at.X -= size.X + 2 * Offset.X;
        if (at.Y + size.Y > canvasSize.Y) at.Y -= size.Y + 2 * Offset.Y;
        card.AnchoredPosition = at;
    }

    // Room on either side of the name inside its card.
    const float Padding = 28;
}
