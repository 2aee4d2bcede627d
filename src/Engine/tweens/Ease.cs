namespace TrapDesk.Engine;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slow (quadratic).</summary>
    InQuad,
    /// <summary>Ends slow (quadratic); the default.</summary>
    OutQuad,
    /// <summary>Slow at both ends (quadratic).</summary>
    InOutQuad,
    /// <summary>Starts slow (cubic).</summary>
    InCubic,
    /// <summary>Ends slow (cubic).</summary>
    OutCubic,
    /// <summary>Slow at both ends (cubic).</summary>
    InOutCubic,
    /// <summary>Starts slow (quintic).</summary>
    InQuint,
    /// <summary>Ends slow (quintic).</summary>
    OutQuint,
    /// <summary>Slow at both ends (quintic).</summary>
    InOutQuint,
    /// <summary>Overshoots the end a little, then settles.</summary>
    OutBack,
    /// <summary>Bounces on the end like a dropped ball.</summary>
    OutBounce,
    /// <summary>Snaps almost at once to the end and holds there, like a flash.</summary>
    Flash,
}

/// <summary>The ease curves: progress in [0, 1] to shaped progress.</summary>
public static class EaseCurves
{
    /// <summary>The ease a tween uses when none is named.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>Shapes progress <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * MathF.Pow(1f - t, 3);
            case Ease.InQuint: return MathF.Pow(t, 5);
            case Ease.OutQuint: return 1f - MathF.Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * MathF.Pow(t, 5) : 1f - 16f * MathF.Pow(1f - t, 5);
            case Ease.OutBack:
                {
                    const float s = 1.70158f;
                    var u = t - 1f;
                    return 1f + u * u * ((s + 1f) * u + s);
                }
            case Ease.OutBounce: return Bounce(t);
            case Ease.Flash: return t >= 0.25f ? 1f : 1f - (1f - 4f * t) * (1f - 4f * t);
            default: return t;
        }
    }

    static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
