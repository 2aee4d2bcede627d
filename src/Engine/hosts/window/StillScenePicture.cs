using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>
/// The still part of the scene as last drawn, its colours and its depths, in textures of the frame's size. Each frame
/// puts both back on the screen in one plain pass, so that only what moves, and what its shadows fall on, is shaded again.
/// </summary>
sealed class StillScenePicture : IDisposable
{
    // Far from the slots the lit programs and Raylib's batch use.
    const int DepthSlot = 11;

    readonly Shader copy;
    readonly int depthMap;
    uint framebuffer, colour, depth;

    /// <summary>Width of the picture in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height of the picture in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Whether the card gave a usable picture of the last size asked for.</summary>
    public bool Complete { get; private set; }

    public StillScenePicture()
    {
        copy = Raylib.LoadShaderFromMemory(Shaders.InterfaceVertex, Shaders.PictureCopyFragment);
        depthMap = Raylib.GetShaderLocation(copy, "depthMap");
    }

    /// <summary>Makes the picture the given size (a new size starts it empty); gives whether it can be used.</summary>
    public bool Fit(int width, int height)
    {
        if (framebuffer != 0 && width == Width && height == Height) return Complete;
        Release();
        Width = width;
        Height = height;
        framebuffer = Rlgl.LoadFramebuffer();
        unsafe { colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1); }
        depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Complete = Rlgl.FramebufferComplete(framebuffer) && copy.Id != Rlgl.GetShaderIdDefault();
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

    /// <summary>Puts the picture's colours and depths on the window's frame, which covers the given screen size.</summary>
    public void Show(Vector2 screenSize)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ActiveTextureSlot(DepthSlot);
        Rlgl.EnableTexture(depth);
        Rlgl.ActiveTextureSlot(0);
        Raylib.BeginShaderMode(copy);
        Raylib.SetShaderValue(copy, depthMap, DepthSlot, ShaderUniformDataType.Int);
        // Depths are written only with the test on; the cleared frame's far depth lets every drawn pixel through.
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        var texture = new Texture2D { Id = colour, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Frame buffers hold their rows bottom up.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, screenSize.X, screenSize.Y), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    void Release()
    {
        if (framebuffer == 0) return;
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(colour);
        Rlgl.UnloadTexture(depth);
        framebuffer = colour = depth = 0;
        Complete = false;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(copy);
    }
}
