using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The mark that tells the player a skin can be bought: shown while the money covers the skin price and a skin is still locked.</summary>
public sealed class ExclamationMark : Component
{
    /// <summary>The game controller.</summary>
    [NonSerialized] public GameController? gameController;
    /// <summary>The skin controller, which knows the price.</summary>
    [NonSerialized] public SkinController? skinController;
    /// <summary>The image on this object.</summary>
    [NonSerialized] public Image? image;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        gameController = GameController.Request();
        skinController = SkinController.Request();
        image = GetComponent<Image>();
        Refresh();
        gameController?.onMoneyChanged.AddListener(_ => Refresh());
        // A purchase raises the price after the money has changed, and the last skin bought leaves nothing to buy.
        skinController?.onSkinPriceChanged.AddListener(_ => Refresh());
        gameController?.onSkinUnlocked.AddListener(_ => Refresh());
    }

    /// <summary>Whether the money covers the price of a random skin and one is left to win.</summary>
    public bool CanPurchaseSkin() => skinController?.CanBuyRandomSkin() == true;

    void Refresh()
    {
        if (EngineObject.IsAlive(image)) image!.Enabled = CanPurchaseSkin();
    }
}
