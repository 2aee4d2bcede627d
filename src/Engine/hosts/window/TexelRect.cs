namespace TrapDesk.Engine.Window;

/// <summary>A rectangle of texels of a square map, from (X0, Y0) up to but not including (X1, Y1); empty when X1 ≤ X0 or Y1 ≤ Y0.</summary>
readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
{
    /// <summary>No texels.</summary>
    public static readonly TexelRect Empty = new(0, 0, 0, 0);

    /// <summary>Every texel of a map of the given size.</summary>
    public static TexelRect Whole(int size) => new(0, 0, size, size);

    /// <summary>The texels within <paramref name="radius"/> of a point, rounded outwards.</summary>
    public static TexelRect Around(float x, float y, float radius)
        => new((int)MathF.Floor(x - radius), (int)MathF.Floor(y - radius), (int)MathF.Ceiling(x + radius), (int)MathF.Ceiling(y + radius));

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    /// <summary>The smallest rectangle holding both.</summary>
    public TexelRect Union(TexelRect other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        return new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
    }

    /// <summary>Whether the two share a texel.</summary>
    public bool Overlaps(TexelRect other) => !IsEmpty && !other.IsEmpty && X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    /// <summary>The part inside a map of the given size.</summary>
    public TexelRect Within(int size)
    {
        var r = new TexelRect(Math.Clamp(X0, 0, size), Math.Clamp(Y0, 0, size), Math.Clamp(X1, 0, size), Math.Clamp(Y1, 0, size));
        return r.IsEmpty ? Empty : r;
    }

    /// <summary>
    /// Adds a rectangle to rectangles that do not overlap, merging it with every one it overlaps until none do; past
    /// <paramref name="most"/> rectangles the last two are merged, as each is one more draw.
    /// </summary>
    public static void AddMerged(List<TexelRect> rects, TexelRect rect, int most)
    {
        if (rect.IsEmpty) return;
        for (int i = rects.Count - 1; i >= 0; i--)
        {
            if (!rects[i].Overlaps(rect)) continue;
            rect = rect.Union(rects[i]);
            rects.RemoveAt(i);
            i = rects.Count;
        }
        rects.Add(rect);
        if (rects.Count <= most) return;
        var last = rects[^1];
        rects.RemoveAt(rects.Count - 1);
        var merged = rects[^1].Union(last);
        rects.RemoveAt(rects.Count - 1);
        AddMerged(rects, merged, most);
    }
}
