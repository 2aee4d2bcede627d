using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The coin effect of a won level: coins burst from a screen point, grow as they fly out, then shrink as they
/// fly to the money counter. Landed coins wait as hidden children and fly again in the next burst; new ones are made
/// only when too few wait.
/// </summary>
public sealed class MoneyParticle : Component
{
    /// <summary>The point the coins fly to (the money counter).</summary>
    public RectTransform? aimPivot;
    /// <summary>Where <see cref="aimPivot"/> is, in this effect's canvas units, taken on the first frame.</summary>
    public Vector2 aimPoint;
    /// <summary>The coin picture.</summary>
    public Sprite? particleSprite;
    /// <summary>Distance range of the first flight, in canvas units.</summary>
    public Vector2 burstRadius = new(90, 180);
    /// <summary>Duration range of the first flight, seconds.</summary>
    public Vector2 burstDuration = new(0.25f, 0.45f);
    /// <summary>Duration range of the second flight, seconds.</summary>
    public Vector2 moveDuration = new(0.5f, 0.8f);
    /// <summary>Range of a coin's largest scale.</summary>
    public Vector2 maxScale = new(0.3f, 0.4f);
    /// <summary>Range of a coin's smallest scale.</summary>
    public Vector2 minScale = new(0.1f, 0.2f);
    /// <summary>Fired each time a coin lands.</summary>
    [NonSerialized] public GameEvent onPartcileArrived = new();
    /// <summary>Fired when the last coin of a burst lands.</summary>
    [NonSerialized] public GameEvent onParticleCompleted = new();
    /// <summary>Coins in flight, over all bursts.</summary>
    public int activeParticles;

    /// <summary>Size of a coin image at scale 1, in canvas units.</summary>
    public const float CoinSize = 200f;

    [NonSerialized] Random draws = new(5);

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (aimPivot != null && CanvasPoint(aimPivot) is { } aim) aimPoint = aim;
    }

    /// <summary>Launches coins from a screen point (pixels from the top left).</summary>
    public void burst(int numberOfParticle, Vector2 source)
    {
        var rect = GetComponent<RectTransform>();
        var canvas = GetComponentInParent<Canvas>();
        if (rect == null || canvas == null) return;
        var origin = ScreenToCanvas(canvas, source);
        // Landed coins wait hidden under the counter and fly again; new ones are made only when too few wait.
        var coins = new List<RectTransform>();
        foreach (var child in Transform.Children)
            if (coins.Count < numberOfParticle && !child.Object.ActiveSelf && child.Object.GetComponent<RectTransform>() is { } idle) coins.Add(idle);
        while (coins.Count < numberOfParticle)
        {
            var coin = RectTransform.Create("Particle", Transform, new Vector2(CoinSize, CoinSize));
            var image = coin.Object.AddComponent<Image>();
            image.Sprite = particleSprite ?? Sprite.Circle;
            image.Color = particleSprite != null ? Color.White : Color.FromHex("#FFD166");
            image.RaycastTarget = false;
            coin.Object.SetActive(false);
            coins.Add(coin);
        }
        for (int i = 0; i < numberOfParticle; i++)
        {
            var coin = coins[i];
            bool last = i + 1 == numberOfParticle;
            coin.Object.SetActive(true);
            coin.AnchoredPosition = origin;
            float angle = Range(0, 6.2831855f), r = Range(burstRadius), d = Range(burstDuration), m = Range(moveDuration), hi = Range(maxScale), lo = Range(minScale);
            var aim = origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
            coin.Transform.LocalScale = new Vector3(minScale.X, minScale.Y, 0);
            Tweens.To(() => coin.AnchoredPosition, p => coin.AnchoredPosition = p, aim, d, coin.Transform).SetEase(Ease.OutCubic)
                .OnUpdate(() => coin.Transform.LocalScale = new Vector3(Lerp(lo, hi, Ratio(coin.AnchoredPosition, origin, aim))))
                .OnComplete(() =>
                    Tweens.To(() => coin.AnchoredPosition, p => coin.AnchoredPosition = p, aimPoint, m, coin.Transform).SetEase(Ease.Linear)
                        .OnUpdate(() => coin.Transform.LocalScale = new Vector3(Lerp(hi, lo, Ratio(coin.AnchoredPosition, origin, aimPoint))))
                        .OnComplete(() =>
                        {
                            Land(coin);
                            if (last) onParticleCompleted.Invoke();
                        }));
            activeParticles++;
        }
    }

    /// <summary>Starts the clean-up that drops run-time listeners once no coin flies.</summary>
    public void clearEvents() => StartRoutine(CleanUp());

    void Land(RectTransform coin)
    {
        Tweens.CompleteSilently(coin.Transform);
        Tweens.KillTarget(coin.Transform);
        coin.Object.SetActive(false);
        coin.Transform.LocalScale = new Vector3(maxScale.X, maxScale.Y, 0);
        activeParticles--;
        onPartcileArrived.Invoke();
        clearEvents();
    }

    IEnumerator CleanUp()
    {
        while (activeParticles != 0) yield return null;
        onPartcileArrived.RemoveAllListeners();
        onParticleCompleted.RemoveAllListeners();
    }

    float Range(float min, float max) => min + (float)draws.NextDouble() * (max - min);
    float Range(Vector2 bounds) => Range(bounds.X, bounds.Y);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Ratio(Vector2 p, Vector2 from, Vector2 to)
    {
        var total = Vector2.Distance(to, from);
        return total < 1e-4f ? 1f : Math.Clamp(Vector2.Distance(p, from) / total, 0f, 1f);
    }

    // Coins live in canvas units from the canvas's centre; the pointer and the camera give pixels from the top left.
    static Vector2 ScreenToCanvas(Canvas canvas, Vector2 screen)
    {
        var size = World.Current.ScreenSize;
        var s = canvas.ScaleFactor(size);
        var root = canvas.RootRect(size);
        return new Vector2(screen.X / s - root.Width / 2, (size.Y - screen.Y) / s - root.Height / 2);
    }

    Vector2? CanvasPoint(RectTransform target)
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null || target.CanvasRect(World.Current.ScreenSize) is not { } r) return null;
        var root = canvas.RootRect(World.Current.ScreenSize);
        return r.Center - new Vector2(root.Width / 2, root.Height / 2);
    }
}
