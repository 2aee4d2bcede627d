using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The mark that tells the player a skin can be bought: shown while the money covers the skin price.</summary>
public sealed class ExclamationMark : Component
{
    /// <summary>The game controller.</summary>
    [NonSerialized] public GameController? gameController;
    /// <summary>The image on this object.</summary>
    [NonSerialized] public Image? image;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        gameController = GameController.Request();
        image = GetComponent<Image>();
        Refresh();
        gameController?.onMoneyChanged.AddListener(_ => Refresh());
    }

    /// <summary>Whether the money covers the price of a random skin.</summary>
    public bool CanPurchaseSkin() => gameController?.gameData is { } data && data.money >= data.skinPrice;

    void Refresh()
    {
        if (EngineObject.IsAlive(image)) image!.Enabled = CanPurchaseSkin();
    }
}
