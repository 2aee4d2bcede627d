using System.Runtime.InteropServices;
using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>
/// The still part of the scene as last drawn, in a frame buffer of the window's size. Each frame its colours and depths
/// are copied back onto the window's frame in one block copy, so that only what moves, and what its shadows fall on, is
/// drawn again.
/// </summary>
sealed partial class StillScenePicture : IDisposable
{
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, DepthBufferBit = 0x100;

    uint framebuffer, colour, depth;

    /// <summary>Width of the picture in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height of the picture in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Whether the card gave a usable picture of the last size asked for.</summary>
    public bool Complete { get; private set; }

    /// <summary>
    /// Whether <see cref="Show"/> puts back the depths too. A card may refuse to copy depths into the window's own frame
    /// (its depth format differs from the picture's): the first copy is checked, and from a refusal on the caller draws
    /// the still depths itself. So it does for a big window: software GL copies depths on one thread, and past about a
    /// million pixels that costs more than drawing them on all (540×960 gains by the copy, 1920×1080 loses).
    /// </summary>
    public bool CopiesDepth => !depthRefused && Width * Height <= MostPixelsForDepthCopy;
    const int MostPixelsForDepthCopy = 1_000_000;
    bool depthRefused;
    bool depthCopyChecked;

    // Raylib's block copy between frame buffers, which its C# binding offers without its arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Makes the picture the given size (a new size starts it empty); gives whether it can be used.</summary>
    public bool Fit(int width, int height)
    {
        if (framebuffer != 0 && width == Width && height == Height) return Complete;
        Release();
        Width = width;
        Height = height;
        framebuffer = Rlgl.LoadFramebuffer();
        unsafe { colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1); }
        depth = Rlgl.LoadTextureDepth(width, height, true);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        return Complete;
    }

    /// <summary>Makes the picture the drawing target, cleared to the camera's background.</summary>
    public void Begin(Color background)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Width, Height);
        Raylib.ClearBackground(Colors.ToRaylib(background));
    }

    /// <summary>Returns drawing to the window.</summary>
    public void End()
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Copies a part of the picture's colours and depths (pixels counted bottom up) to its place on the window's frame.</summary>
    public void Show(TexelRect part)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        int w = part.X1 - part.X0, h = part.Y1 - part.Y0;
        bool check = CopiesDepth && !depthCopyChecked;
        if (check) SystemGl.NoErrorSince();
        BlitFramebuffer(part.X0, part.Y0, w, h, part.X0, part.Y0, w, h, ColorBufferBit | (CopiesDepth ? DepthBufferBit : 0));
        if (check)
        {
            depthCopyChecked = true;
            if (!SystemGl.NoErrorSince())
            {
                depthRefused = true;
                // The refused copy may have left the colours uncopied as well.
                BlitFramebuffer(part.X0, part.Y0, w, h, part.X0, part.Y0, w, h, ColorBufferBit);
            }
        }
        Rlgl.DisableFramebuffer();
    }

    void Release()
    {
        if (framebuffer == 0) return;
        // Unloading the frame buffer takes its depth buffer with it.
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(colour);
        framebuffer = colour = depth = 0;
        Complete = false;
    }

    public void Dispose() => Release();
}
