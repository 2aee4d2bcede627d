/*
 * Builds a hidden card once, in Attach, and registers it with the advert manager, which hands over
 * adverts through Show. From then on Refresh, run by Show and on each frame, copies the advert's
 * state into the labels and the button. The view keeps no timing of its own: the HouseAdvert
 * decides what time is left and whether it can be closed, and the card hides once it is no longer
 * open.
 */
using System.Globalization;
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Draws the house adverts over the game in the window: a card with a short message, a countdown, and a close button
/// that appears when the advert may be closed. Headless runs have no view, and their adverts close by themselves.
/// </summary>
public sealed class HouseAdvertView : Component, IHouseAdvertView
{
    public TextLabel? title;
    public TextLabel? message;
    public TextLabel? countdown;
    public Button? closeButton;
    public TextLabel? closeLabel;

    /// <summary>
    /// The advert being drawn, or null when there is none; Refresh clears it after the advert has
    /// closed.
    /// </summary>
    [NonSerialized] HouseAdvert? showing;

    /// <summary>Builds the view on the main scene's canvas and hands it to the advert layer.</summary>
    public static HouseAdvertView Attach()
    {
        var canvas = SceneManager.Current.Find<Canvas>() ?? new SceneObject("Adverts UI").AddComponent<Canvas>();
        var root = RectTransform.Create("House Advert", canvas.Transform, Vector2.Zero).Stretch();
        var view = root.Object.AddComponent<HouseAdvertView>();
        root.AddImage(new Color(0.04f, 0.04f, 0.08f, 0.82f));
        var card = RectTransform.Create("Card", root.Transform, new Vector2(920, 1100));
        card.AddImage(Color.FromHex("#FFF6EC"), Sprite.Rounded(72));
        card.Object.AddComponent<PopIn>();
        view.title = Label(card, "Title", new Vector2(0, 400), 92, Color.FromHex("#FF7A3D"));
        view.message = Label(card, "Message", new Vector2(0, 120), 56, Color.FromHex("#3D405B"));
        view.message.Shadow = false;
        view.countdown = Label(card, "Countdown", new Vector2(0, -140), 130, Color.FromHex("#118AB2"));
        var close = RectTransform.Create("Close", card.Transform, new Vector2(560, 160), new Vector2(0, -400));
        close.AddImage(Color.FromHex("#3D405B"), Sprite.Rounded(80));
        view.closeButton = close.Object.AddComponent<Button>();
        view.closeLabel = Label(close, "Label", Vector2.Zero, 70, Color.White);
        view.closeButton.AddListener(view.CloseAdvert);
        root.Object.SetActive(false);
        // Registered last, when the labels and the button that Show fills are in place.
        LumoraAdManager.Instance.View = view;
        return view;
    }

    /// <inheritdoc/>
    public void Show(HouseAdvert advert)
    {
        showing = advert;
        Object.SetActive(true);
        if (title != null) title.text = advert.Kind == HouseAdvertKind.Interstitial ? "A WORD FROM US" : "REWARD VIDEO";
        if (message != null)
            message.text = advert.Kind == HouseAdvertKind.Interstitial
                ? "New rooms, new traps:\nTrapDesk grows every week!"
                : "Watch to the end\nto earn your reward.";
        // Fills the countdown and button at once, so the card does not appear with the previous
        // advert's values.
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        var advert = showing;
        // Closing is noticed here through IsOpen, whoever called Close, so the button need not
        // hide the card itself.
        if (advert == null || !advert.IsOpen)
        {
            showing = null;
            Object.SetActive(false);
            return;
        }
        // Rounds up, so 2.1 seconds left shows 3 and "DONE" appears only when no time remains.
        var seconds = (int)MathF.Ceiling(advert.RemainingSeconds);
        if (countdown != null) countdown.text = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : "DONE";
        if (closeButton != null) closeButton.Object.SetActive(advert.CanClose);
        // A video closed before its end earns nothing, so its button says "SKIP" until the
        // countdown is over.
        if (closeLabel != null) closeLabel.text = advert.Kind == HouseAdvertKind.RewardedVideo && !advert.Watched ? "SKIP" : "CLOSE";
    }

    /// <summary>
    /// Does nothing when no advert is showing, and Close itself refuses while closing is not yet
    /// allowed.
    /// </summary>
    void CloseAdvert() => showing?.Close();

    static TextLabel Label(RectTransform parent, string name, Vector2 position, float size, Color color)
    {
        var label = RectTransform.Create(name, parent.Transform, new Vector2(860, 240), position).AddText("", size);
        label.color = color;
        return label;
    }
}
