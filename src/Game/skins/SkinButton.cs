using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// One skin of the skin panel: the skin's picture when it is owned, a grey face with a question mark while it is
/// locked; a tap dresses the enemies in it, and the worn skin's button is green.
/// </summary>
public sealed class SkinButton : Component
{
    public SkinType myType;
    /// <summary>The button's face: the image on its own object.</summary>
    [NonSerialized] public Image? background;
    /// <summary>Shown while the skin is locked.</summary>
    public SceneObject? questionMark;
    /// <summary>The skin's picture: the image on the button's first child.</summary>
    [NonSerialized] public Image? headShot;
    [NonSerialized] public Button? button;
    /// <summary>The grey look of a locked skin: the material the face has in the scene.</summary>
    [NonSerialized] public Material? greyScale;
    [NonSerialized] public GameController? gameController;
    /// <summary>Every button of the panel.</summary>
    [NonSerialized] public List<SkinButton> allButtons = [];

    /// <summary>Colour of the worn skin's face.</summary>
    public static readonly Color Selected = new(0, 1, 0, 1);
    /// <summary>Colour of every other face.</summary>
    public static readonly Color NotSelected = new(1, 1, 1, 1);

    [NonSerialized] SkinController? wornSkins;

    /// <summary>Hands the button the skins it puts on; called when the scene is built.</summary>
    public void Wire(SceneControllers controllers) => wornSkins = SceneControllers.Need(controllers.Skins, "a skin button");

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        gameController = GameController.Request();
        headShot = Transform.ChildCount > 0 ? Transform.GetChild(0).Object.GetComponent<Image>() : null;
        background = GetComponent<Image>();
        gameController?.onSkinUnlocked.AddListener(ActivateButton);
        var skins = SkinController.Request();
        skins?.OnSkinChange.AddListener(skin => { if (skin == myType) GetSelected(); });
        button = GetComponent<Button>();
        greyScale = background?.Material;
        button?.AddListener(() =>
        {
            (wornSkins ?? throw new InvalidOperationException("The skin button was never handed the skins.")).ChangeSkin(myType);
            GetSelected();
        });
        ActivateButton(myType);
        // The panel opens after the level's skin change has gone by, so the worn skin marks itself here.
        if (skins != null && skins.currentSkin == myType) GetSelected();
    }

    /// <summary>Shows the skin as owned or locked, from the record.</summary>
    public void ActivateButton(SkinType skinType)
    {
        bool unlocked = gameController?.IsSkinUnlocked(myType) == true;
        if (button != null) button.Enabled = unlocked;
        var look = unlocked ? null : greyScale;
        if (background != null) background.Material = look;
        if (headShot != null)
        {
            headShot.Material = look;
            headShot.Object.SetActive(unlocked);
        }
        questionMark?.SetActive(!unlocked);
    }

    /// <summary>Marks this button as the worn skin's.</summary>
    public void GetSelected()
    {
        foreach (var b in allButtons) if (b.background != null) b.background.Color = NotSelected;
        if (background != null) background.Color = Selected;
    }
}
