using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Shows the skin a random award has just unlocked: its picture and its name on a card over the skin panel, until
/// the player dismisses it or <see cref="ShowSeconds"/> have passed.
/// </summary>
public sealed class SkinReveal : Component
{
    /// <summary>Game seconds the card stays up by itself.</summary>
    public const float ShowSeconds = 3f;

    /// <summary>The card; hidden while nothing is revealed.</summary>
    public SceneObject? card;
    /// <summary>The skin's name on the card.</summary>
    public TextLabel? skinName;
    /// <summary>One picture per skin, in the order of <see cref="SkinType"/>.</summary>
    public List<Image> pictures = [];
    public Button? dismiss;

    /// <summary>The skin on show, or none.</summary>
    public SkinType? Shown { get; private set; }

    [NonSerialized] int shownCount;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        SkinController.Request()?.onRandomSkinWon.AddListener(Reveal);
        dismiss?.AddListener(Hide);
    }

    /// <summary>Puts a skin's picture and name on the card and shows it.</summary>
    public void Reveal(SkinType skin)
    {
        for (int i = 0; i < pictures.Count; i++) pictures[i].Object.SetActive(i == (int)skin);
        if (skinName != null) skinName.text = SkinScreensBuilder.DisplayName(skin);
        card?.SetActive(true);
        Shown = skin;
        StartRoutine(HideLater(++shownCount));
    }

    // A later reveal keeps its own full time.
    IEnumerator HideLater(int count)
    {
        yield return Wait.Seconds(ShowSeconds);
        if (count == shownCount) Hide();
    }

    /// <summary>Takes the card away.</summary>
    public void Hide()
    {
        if (Shown == null) return;
        card?.SetActive(false);
        Shown = null;
    }
}
