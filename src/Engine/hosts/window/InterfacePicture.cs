using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>
/// The interface as last drawn, kept in a picture of the window's size with its colours multiplied by their coverage:
/// laid over the scene, it gives what drawing every panel, picture and text over the scene again would. Only the
/// parts where something was drawn are laid over: in software GL a pass over the whole window costs as much as the
/// interface itself.
/// </summary>
sealed class InterfacePicture : IDisposable
{
    const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1;

    RenderTexture2D target;
    // The parts drawn into, in window pixels from the top left, merged until none overlap.
    readonly List<TexelRect> drawn = [];
    // Past this many parts, the last two are merged: each part is one more draw.
    const int MaxParts = 8;
    // Pixels kept around each drawn rectangle: letters and rounded edges reach a little past their boxes.
    const int Margin = 3;

    /// <summary>Makes the picture the given size (a new size starts it empty); gives whether it can be used.</summary>
    public bool Fit(int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return true;
        Release();
        target = Raylib.LoadRenderTexture(width, height);
        return target.Id != 0 && Raylib.IsRenderTextureValid(target);
    }

    /// <summary>Makes the picture the drawing target, cleared to nothing, blending so that it keeps covered colours and coverage.</summary>
    public void Begin()
    {
        drawn.Clear();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colours blend as over the scene; coverage adds up as a stack of panes does, so the picture can be laid over later.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, BlendFactors.Add, BlendFactors.Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Returns drawing to the window.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Notes a rectangle (window pixels from the top left) that the drawing since <see cref="Begin"/> covered.</summary>
    public void Cover(Rectangle r)
    {
        var texture = target.Texture;
        var rect = new TexelRect(
            Math.Max(0, (int)MathF.Floor(r.X) - Margin), Math.Max(0, (int)MathF.Floor(r.Y) - Margin),
            Math.Min(texture.Width, (int)MathF.Ceiling(r.X + r.Width) + Margin), Math.Min(texture.Height, (int)MathF.Ceiling(r.Y + r.Height) + Margin));
        TexelRect.AddMerged(drawn, rect, MaxParts);
    }

    /// <summary>Lays the drawn parts of the picture over the window's frame.</summary>
    public void Show()
    {
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        var texture = target.Texture;
        foreach (var part in drawn)
        {
            int w = part.X1 - part.X0, h = part.Y1 - part.Y0;
            // A drawn-into texture's rows run bottom up: the part is read upside down from its mirrored place.
            var source = new Rectangle(part.X0, texture.Height - part.Y1, w, -h);
            Raylib.DrawTexturePro(texture, source, new Rectangle(part.X0, part.Y0, w, h), Vector2.Zero, 0, Raylib_cs.Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    public void Dispose() => Release();
}
