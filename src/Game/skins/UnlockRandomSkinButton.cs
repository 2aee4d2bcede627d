using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The buy-a-random-skin button: usable and in its colour only while the player can pay the price, which it follows as it grows.</summary>
public sealed class UnlockRandomSkinButton : Component
{
    /// <summary>The button's colour in the scene.</summary>
    public Color myGreen;
    [NonSerialized] public Button? button;
    [NonSerialized] public Image? image;

    /// <summary>The colour of the button while the price is out of reach.</summary>
    public static readonly Color Unaffordable = new(0.5f, 0.5f, 0.5f, 1);

    [NonSerialized] GameController? game;
    [NonSerialized] SkinController? skins;

    /// <summary>Hands the button the money and the skins it follows; called when the scene is built.</summary>
    public void Wire(SceneControllers controllers)
    {
        game = SceneControllers.Need(controllers.Game, "the random skin button");
        skins = SceneControllers.Need(controllers.Skins, "the random skin button");
    }

    GameController Game => game ?? throw Unwired();
    SkinController Skins => skins ?? throw Unwired();
    static InvalidOperationException Unwired() => new("The random skin button was never handed the scene's controllers.");

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        button = GetComponent<Button>();
        image = button?.Graphic;
        if (image != null) myGreen = image.Color;
        UpdateButton();
        Game.onMoneyChanged.AddListener(_ => UpdateButton());
        // A purchase takes the money first and raises the price after; the button follows both.
        Skins.onSkinPriceChanged.AddListener(_ => UpdateButton());
    }

    /// <summary>Enables the button when the money reaches the price, and greys it out otherwise.</summary>
    public void UpdateButton()
    {
        bool affordable = Skins.CanBuyRandomSkin();
        if (button != null) button.Enabled = affordable;
        if (image != null) image.Color = affordable ? myGreen : Unaffordable;
    }
}
