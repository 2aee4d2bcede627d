using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// One skin an enemy can wear: the colours it gives the figure's limb looks, the shapes it adds (a hat, a helmet),
/// and the animator that moves the figure while it is worn.
/// </summary>
public sealed class CharacterSkin : Component
{
    /// <summary>The animator under the skin object, taken on the skin's first frame.</summary>
    [NonSerialized] public StickFigureAnimator? anim;
    public SkinType mySkinType;
    public SceneObject? body;
    public SceneObject? hips;
    /// <summary>The renderers that get the dead material on death: the limb looks and the added shapes.</summary>
    public MeshRenderer[] clothing = [];
    /// <summary>The skin's own material for each renderer of <see cref="clothing"/>.</summary>
    public Material[] looks = [];
    /// <summary>The shapes this skin adds, shown only while it is worn.</summary>
    public SceneObject[] accessories = [];

    /// <inheritdoc/>
    protected override void OnFirstFrame() => anim = GetComponentInChildren<StickFigureAnimator>();

    /// <summary>Shows or hides the skin; shown, it dresses the limb looks in its own materials.</summary>
    public void SetWorn(bool worn)
    {
        Object.SetActive(worn);
        foreach (var piece in accessories) piece.SetActive(worn);
        if (!worn) return;
        for (int i = 0; i < clothing.Length && i < looks.Length; i++) clothing[i].Material = looks[i];
    }
}
