using System.Globalization;
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The money counter: counts up to every new balance in half a second.</summary>
public sealed class MoneyText : Component
{
    /// <summary>The game controller.</summary>
    [NonSerialized] public GameController? gameController;
    /// <summary>The text on this object.</summary>
    [NonSerialized] public TextLabel? text;
    /// <summary>The number on display.</summary>
    public int currentMoney;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        gameController = GameController.Request();
        text = GetComponent<TextLabel>();
        currentMoney = gameController?.gameData?.money ?? 0;
        gameController?.onMoneyChanged.AddListener(CountTo);
        Show(currentMoney);
    }

    void CountTo(int balance)
    {
        float shown = currentMoney;
        Tweens.To(() => shown, v =>
        {
            shown = v;
            currentMoney = (int)MathF.Round(v);
            Show(currentMoney);
        }, balance, 0.5f, this).SetEase(Ease.Linear).OnComplete(() =>
        {
            currentMoney = balance;
            Show(balance);
        });
    }

    // Every counter reads "x" and the number, while it counts too.
    void Show(int money)
    {
        if (text != null) text.text = "x" + money.ToString(CultureInfo.InvariantCulture);
    }
}
