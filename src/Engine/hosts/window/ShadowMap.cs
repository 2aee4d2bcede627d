using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>A square depth texture drawn from the light, and the frame buffer that draws into it.</summary>
sealed class ShadowMap : IDisposable
{
    public readonly int Size;
    public readonly uint Framebuffer;
    public readonly uint Texture;
    public readonly bool Complete;

    public ShadowMap(int size)
    {
        Size = size;
        Framebuffer = Rlgl.LoadFramebuffer();
        Texture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.FramebufferAttach(Framebuffer, Texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Complete = Rlgl.FramebufferComplete(Framebuffer);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Makes this map the drawing target, cleared unless asked to keep what it holds.</summary>
    public void Begin(bool clear)
    {
        Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        if (clear) Rlgl.ClearScreenBuffers();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(Texture);
    }
}
