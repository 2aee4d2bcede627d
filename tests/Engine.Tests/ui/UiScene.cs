namespace TrapDesk.Engine.Tests;

/// <summary>A headless canvas and the images and buttons the interface tests place on it.</summary>
static class UiScene
{
    // On the headless 540×960 screen one window pixel is two reference units; the canvas origin is bottom left.
    public static Vector2 Screen(float refX, float refY) => new(refX / 2, (1920 - refY) / 2);

    public static (HeadlessHost host, Transform canvas) MakeCanvas()
    {
        var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        return (host, canvas.Transform);
    }

    public static Image AddImage(Transform parent, string name, Vector2 centre, Vector2 size, Sprite? sprite = null)
    {
        var r = RectTransform.Create(name, parent, size).Anchor(Vector2.Zero);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = centre;
        var image = r.Object.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }
}
