using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>A heart-loss animation that can be shown and hidden from anywhere; one lives at a time.</summary>
public sealed class DecreaseHeartAni : Component
{
    /// <summary>The live instance's rectangle, or none.</summary>
    static RectTransform? s_decreaseHeartAni
    {
        get => World.Current.ClassWide.TryGetValue(typeof(DecreaseHeartAni), out var o) ? (RectTransform)o : null;
        set { if (value is null) World.Current.ClassWide.Remove(typeof(DecreaseHeartAni)); else World.Current.ClassWide[typeof(DecreaseHeartAni)] = value; }
    }

    /// <summary>The name of the animation's template.</summary>
    public const string AssetName = "Lumora/DecreaseHeartAni";

    /// <summary>Shows the animation unless one is already alive.</summary>
    public static void Show()
    {
        if (s_decreaseHeartAni != null) return;
        if (Assets.Load<PrefabAsset>(AssetName) is not { } template) return;
        var canvas = SceneManager.Current.Find<Canvas>();
        var made = SceneObject.Instantiate(template.template, canvas?.Transform);
        made.Transform.LocalScale = Vector3.One;
        s_decreaseHeartAni = made.GetComponent<RectTransform>();
    }

    /// <summary>Hides and removes the animation.</summary>
    public static void Hide()
    {
        if (s_decreaseHeartAni is not { } rect) return;
        rect.Object.SetActive(false);
        rect.Object.Destroy();
    }

    /// <summary>The template: a red heart that swells and fades upward.</summary>
    public static SceneObject Template()
    {
        var root = SceneObject.CreateTemplate("Decrease Heart");
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(220, 220);
        var heart = root.AddComponent<Image>();
        heart.Sprite = Sprite.Circle;
        heart.Color = Color.FromHex("#EF476F");
        heart.RaycastTarget = false;
        root.AddComponent<DecreaseHeartAni>();
        return root;
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        Tweens.Scale(Transform, 1.3f, 0.6f).SetEase(Ease.OutBack);
        if (GetComponent<Image>() is { } image) Tweens.Alpha(() => image.Color, c => image.Color = c, 0f, 0.8f, image).SetDelay(0.4f);
    }
}
