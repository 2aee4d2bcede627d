using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The buy-a-random-skin button: usable and in its colour only while the player can pay the price, which it follows as it grows.</summary>
public sealed class UnlockRandomSkinButton : Component
{
    /// <summary>The button's colour in the scene.</summary>
    public Color myGreen;
    /// <summary>The button on its own object.</summary>
    [NonSerialized] public Button? button;
    /// <summary>The button's image.</summary>
    [NonSerialized] public Image? image;

    /// <summary>The colour of the button while the price is out of reach.</summary>
    public static readonly Color Unaffordable = new(0.5f, 0.5f, 0.5f, 1);

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        button = GetComponent<Button>();
        image = button?.Graphic;
        if (image != null) myGreen = image.Color;
        UpdateButton();
        GameController.Instance?.onMoneyChanged.AddListener(_ => UpdateButton());
        // A purchase takes the money first and raises the price after; the button follows both.
        SkinController.Instance?.onSkinPriceChanged.AddListener(_ => UpdateButton());
    }

    /// <summary>Enables the button when the money reaches the price, and greys it out otherwise.</summary>
    public void UpdateButton()
    {
        bool affordable = SkinController.Instance?.CanBuyRandomSkin() == true;
        if (button != null) button.Enabled = affordable;
        if (image != null) image.Color = affordable ? myGreen : Unaffordable;
    }
}
