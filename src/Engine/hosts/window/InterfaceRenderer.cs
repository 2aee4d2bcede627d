using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>
/// Draws the canvases over the 3D scene: images (shapes, fills, tints), text, and mask clipping through a
/// second shader that keeps either the inside or the outside of the mask's shape.
/// </summary>
sealed class InterfaceRenderer : IDisposable
{
    internal const int FontSize = 96;

    readonly Shader plain;
    readonly Shader masked;
    readonly int outsideLoc, shapeLoc, rectLoc, radiusLoc, heightLoc;
    readonly Font font;
    readonly bool ownFont;
    readonly List<UiElement> elements = [];
    readonly PictureCache pictures = new();
    MaskClip? currentClip;
    bool clipSet;

    public InterfaceRenderer()
    {
        plain = Raylib.LoadShaderFromMemory(Shaders.InterfaceVertex, Shaders.InterfacePlainFragment);
        masked = Raylib.LoadShaderFromMemory(Shaders.InterfaceVertex, Shaders.InterfaceMaskedFragment);
        outsideLoc = Raylib.GetShaderLocation(masked, "keepOutside");
        shapeLoc = Raylib.GetShaderLocation(masked, "maskShape");
        rectLoc = Raylib.GetShaderLocation(masked, "maskRect");
        radiusLoc = Raylib.GetShaderLocation(masked, "maskRadius");
        heightLoc = Raylib.GetShaderLocation(masked, "screenHeight");
        font = FontLibrary.Load(FontSize, out ownFont);
    }

    /// <summary>The width of one line at a letter height, in the units of the height, with the spacing the drawing uses.</summary>
    public float MeasureLine(string text, float size) => size <= 0 ? 0 : Raylib.MeasureTextEx(font, text, size, size * 0.02f).X;

    public void Draw(World world, Vector2 screen)
    {
        world.Interface.Collect(elements);
        long signature = ChoosePictured(screen);
        // The elements that have held still for a few frames are drawn once into the picture, which is laid over each
        // frame after; the rest (a hint pulsing, a counter running up) are drawn straight over it, in their order. A held
        // element that overlaps one drawn straight before it is drawn straight too: it must lie over that one.
        if (signature != NothingPictured && picture.Fit((int)screen.X, (int)screen.Y))
        {
            if (signature != picturedSignature)
            {
                picture.Begin();
                covering = picture;
                DrawElements(world, screen, pictured: true);
                covering = null;
                picture.End();
                picturedSignature = signature;
            }
            picture.Show();
        }
        else
        {
            picturedSignature = NothingPictured;
            inPicture.Clear();
        }
        DrawElements(world, screen, pictured: false);
    }

    readonly InterfacePicture picture = new();
    readonly HeldLooks held = new();
    readonly List<long> looks = [];
    readonly List<bool> heldNow = [];
    readonly List<bool> inPicture = [];
    readonly List<Rectangle> drawnStraight = [];
    Vector2 lookedScreen;
    // Which elements, with which looks, the picture holds; none when it holds nothing.
    long picturedSignature = NothingPictured;
    const long NothingPictured = 0;
    // The picture being drawn into, told what each draw covers.
    InterfacePicture? covering;
    // Pixels between an element drawn straight and one in the picture: letters and rounded edges reach past their boxes.
    const float Clearance = 4;

    /// <summary>
    /// Marks the elements the picture is to hold: those held still that overlap none drawn straight before them. Gives
    /// a number for the set and its looks, which changes whenever the picture must be drawn again.
    /// </summary>
    long ChoosePictured(Vector2 screen)
    {
        if (screen != lookedScreen) held.Clear();
        lookedScreen = screen;
        looks.Clear();
        foreach (var e in elements) looks.Add(Look(e));
        held.Take(CollectionsMarshal.AsSpan(looks), heldNow);
        inPicture.Clear();
        drawnStraight.Clear();
        long signature = NothingPictured;
        for (int i = 0; i < elements.Count; i++)
        {
            bool take = heldNow[i];
            // Only past the first element drawn straight does an element's place matter.
            if (!take || drawnStraight.Count > 0)
            {
                var bounds = DrawnBounds(elements[i], screen.Y);
                take = take && !OverlapsAny(drawnStraight, bounds);
                if (!take) drawnStraight.Add(bounds);
            }
            inPicture.Add(take);
            if (take) signature = (signature * 1_000_003 + i) * 0x1F3779B97F4A7C15L ^ looks[i] | 1;
        }
        return signature;

        static bool OverlapsAny(List<Rectangle> rects, Rectangle r)
        {
            foreach (var o in rects)
                if (r.X < o.X + o.Width + Clearance && o.X < r.X + r.Width + Clearance
                    && r.Y < o.Y + o.Height + Clearance && o.Y < r.Y + r.Height + Clearance) return true;
            return false;
        }
    }

    /// <summary>
    /// Everything <see cref="DrawElements"/> reads to draw an element, folded into one number: its place, scale, tint
    /// and clip, and its graphic's colour, material, shape, fill and text.
    /// </summary>
    static long Look(in UiElement e)
    {
        var g = e.Graphic;
        int look = g switch
        {
            Image image => HashCode.Combine(image.Shape, image.FillAmount, image.FillMethod, image.FillOrigin),
            TextLabel label => HashCode.Combine(label.text, label.fontSize, label.Alignment, label.WordWrap, label.Shadow, label.ShadowColor, label.ShadowOffset),
            _ => 0,
        };
        return (long)e.GetHashCode() << 32 ^ (uint)HashCode.Combine(g.Color, g.MaterialForRendering?.Color, look);
    }

    void DrawElements(World world, Vector2 screen, bool pictured)
    {
        clipSet = false;
        for (int i = 0; i < elements.Count; i++)
        {
            if ((i < inPicture.Count && inPicture[i]) != pictured) continue;
            var e = elements[i];
            SetClip(e.Clip, e.Scale, screen.Y);
            var material = e.Graphic.MaterialForRendering;
            var color = e.Graphic.Color * e.Tint * (material?.Color ?? Color.White);
            var (x, y, w, h) = e.ScreenRect(screen.Y);
            switch (e.Graphic)
            {
                // Letters and corners grow with the transforms' scale; the rectangle already has it.
                case Image image: DrawImage(image, new Rectangle(x, y, w, h), e.Scale * e.Zoom, color, world); break;
                case TextLabel label: DrawText(label, new Rectangle(x, y, w, h), e.Scale * e.Zoom, color); break;
            }
        }
        if (clipSet) Raylib.EndShaderMode();
    }

    /// <summary>The window pixels an element's drawing can reach: its rectangle, or for a text the lines as laid out in it.</summary>
    Rectangle DrawnBounds(in UiElement e, float screenHeight)
    {
        var (x, y, w, h) = e.ScreenRect(screenHeight);
        var r = new Rectangle(x, y, w, h);
        if (e.Graphic is not TextLabel label) return r;
        var scale = e.Scale * e.Zoom;
        var size = label.fontSize * scale;
        if (string.IsNullOrEmpty(label.text) || size <= 0) return new Rectangle(x, y, 0, 0);
        var text = LaidOut(label, r, size);
        var (left, top, total) = Placement(label, r, size, text.Lines.Count, text.Widest);
        var bounds = new Rectangle(left, top, text.Widest, total);
        if (!label.Shadow) return bounds;
        var offset = label.ShadowOffset * scale;
        return new Rectangle(bounds.X + MathF.Min(0, offset.X), bounds.Y + MathF.Min(0, offset.Y), bounds.Width + MathF.Abs(offset.X), bounds.Height + MathF.Abs(offset.Y));
    }

    void SetClip(MaskClip? clip, float scale, float screenHeight)
    {
        if (clipSet && clip == currentClip) return;
        clipSet = true;
        currentClip = clip;
        // A new shader or new mask settings end the batch drawn so far.
        Rlgl.DrawRenderBatchActive();
        if (clip is not { } c)
        {
            Raylib.BeginShaderMode(plain);
            return;
        }
        Raylib.BeginShaderMode(masked);
        var (x, y, w, h) = UiElement.ToScreen(c.Rect, scale, screenHeight);
        Raylib.SetShaderValue(masked, heightLoc, (float)Raylib.GetRenderHeight(), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(masked, outsideLoc, c.Outside ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(masked, shapeLoc, c.Shape.Shape == SpriteShape.Ellipse ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(masked, rectLoc, new Vector4(x, y, w, h), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(masked, radiusLoc, c.Shape.Shape == SpriteShape.RoundedRectangle ? c.Shape.CornerRadius * scale : 0f, ShaderUniformDataType.Float);
    }

    void DrawImage(Image image, Rectangle r, float scale, Color color, World world)
    {
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0 || color.A <= 0) return;
        var c = Colors.ToRaylib(color);
        if (fill >= 1f)
        {
            DrawShape(image.Shape, r, scale, c, world);
            return;
        }
        var part = image.FillMethod switch
        {
            FillMethod.Horizontal => image.FillOrigin == 0 ? r with { Width = r.Width * fill } : r with { X = r.X + r.Width * (1 - fill), Width = r.Width * fill },
            FillMethod.Vertical => image.FillOrigin == 0 ? r with { Y = r.Y + r.Height * (1 - fill), Height = r.Height * fill } : r with { Height = r.Height * fill },
            _ => r,
        };
        Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
        if (image.FillMethod == FillMethod.Radial360)
        {
            var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            var radius = image.Shape.Shape == SpriteShape.Ellipse ? MathF.Min(r.Width, r.Height) / 2 : MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2;
            Raylib.DrawCircleSector(centre, radius, -90, -90 + 360 * fill, 64, c);
            covering?.Cover(r);
        }
        else DrawShape(image.Shape, r, scale, c, world);
        Raylib.EndScissorMode();
    }

    void DrawShape(Sprite sprite, Rectangle r, float scale, Raylib_cs.Color c, World world)
    {
        covering?.Cover(r);
        switch (sprite.Shape)
        {
            case SpriteShape.Picture:
                var texture = pictures.Get(sprite, world.Assets.ContentFolder);
                if (texture.Id != 0) Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), r, Vector2.Zero, 0, c);
                break;
            case SpriteShape.Ellipse:
                if (MathF.Abs(r.Width - r.Height) < 0.5f) Raylib.DrawCircleV(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), r.Width / 2, c);
                else Raylib.DrawEllipse((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2, r.Height / 2, c);
                break;
            case SpriteShape.RoundedRectangle:
                var shorter = MathF.Min(r.Width, r.Height);
                var roundness = shorter > 0 ? Math.Clamp(sprite.CornerRadius * scale * 2 / shorter, 0f, 1f) : 0f;
                Raylib.DrawRectangleRounded(r, roundness, 12, c);
                break;
            default:
                Raylib.DrawRectangleRec(r, c);
                break;
        }
    }

    void DrawText(TextLabel label, Rectangle r, float scale, Color color)
    {
        var size = label.fontSize * scale;
        if (string.IsNullOrEmpty(label.text) || color.A <= 0 || size <= 0) return;
        var spacing = size * 0.02f;
        var text = LaidOut(label, r, size);
        var lines = text.Lines;
        var lineHeight = size * LineHeight;
        var (_, top, _) = Placement(label, r, size, lines.Count, text.Widest);
        var shadow = label.ShadowColor with { A = label.ShadowColor.A * color.A };
        for (int i = 0; i < lines.Count; i++)
        {
            var width = text.Widths[i];
            var at = new Vector2(MathF.Round(LeftOf(label, r, width)), MathF.Round(top + i * lineHeight));
            if (label.Shadow)
            {
                Raylib.DrawTextEx(font, lines[i], at + label.ShadowOffset * scale, size, spacing, Colors.ToRaylib(shadow));
                covering?.Cover(new Rectangle(at.X + label.ShadowOffset.X * scale, at.Y + label.ShadowOffset.Y * scale, width, size));
            }
            Raylib.DrawTextEx(font, lines[i], at, size, spacing, Colors.ToRaylib(color));
            covering?.Cover(new Rectangle(at.X, at.Y, width, size));
        }
    }

    const float LineHeight = 1.15f;

    /// <summary>Where a text's block of lines sits in its rectangle: the widest line's left edge, the top, the height.</summary>
    static (float Left, float Top, float Height) Placement(TextLabel label, Rectangle r, float size, int lines, float widest)
    {
        var total = size * LineHeight * (lines - 1) + size;
        var top = ((int)label.Alignment / 3) switch { 0 => r.Y, 1 => r.Y + (r.Height - total) / 2, _ => r.Y + r.Height - total };
        return (LeftOf(label, r, widest), top, total);
    }

    // Where a line of a width starts in the rectangle, by the label's alignment.
    static float LeftOf(TextLabel label, Rectangle r, float width) => ((int)label.Alignment % 3) switch
    {
        0 => r.X,
        1 => r.X + (r.Width - width) / 2,
        _ => r.X + r.Width - width,
    };

    // Each label's lines as last laid out, kept while the label lives: most texts stay the same from frame to frame.
    readonly ConditionalWeakTable<TextLabel, LaidOutText> laidOut = new();

    sealed class LaidOutText
    {
        public string? Text;
        public float Width, Size;
        public readonly List<string> Lines = [];
        public readonly List<float> Widths = [];
        public float Widest;
    }

    LaidOutText LaidOut(TextLabel label, Rectangle r, float size)
    {
        var width = label.WordWrap ? r.Width : float.PositiveInfinity;
        var text = laidOut.GetOrCreateValue(label);
        if (text.Text == label.text && text.Width == width && text.Size == size) return text;
        text.Text = label.text;
        text.Width = width;
        text.Size = size;
        var spacing = size * 0.02f;
        Lines(label.text, width, size, spacing, text.Lines);
        text.Widths.Clear();
        text.Widest = 0;
        foreach (var line in text.Lines)
        {
            var measured = Raylib.MeasureTextEx(font, line, size, spacing).X;
            text.Widths.Add(measured);
            text.Widest = MathF.Max(text.Widest, measured);
        }
        return text;
    }

    /// <summary>The text's lines: its own line breaks, and breaks between words where a line is wider than the rectangle.</summary>
    void Lines(string text, float width, float size, float spacing, List<string> lines)
    {
        lines.Clear();
        if (!text.Contains('\n'))
        {
            AddParagraph(text, width, size, spacing, lines);
            return;
        }
        foreach (var paragraph in text.Split('\n')) AddParagraph(paragraph, width, size, spacing, lines);
    }

    // A paragraph as it is when it fits, else broken between words.
    void AddParagraph(string paragraph, float width, float size, float spacing, List<string> lines)
    {
        if (float.IsPositiveInfinity(width) || Raylib.MeasureTextEx(font, paragraph, size, spacing).X <= width)
        {
            lines.Add(paragraph);
            return;
        }
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, spacing).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        lines.Add(line);
    }

    public void Dispose()
    {
        picture.Dispose();
        pictures.Dispose();
        if (ownFont) Raylib.UnloadFont(font);
        Raylib.UnloadShader(plain);
        Raylib.UnloadShader(masked);
    }
}
