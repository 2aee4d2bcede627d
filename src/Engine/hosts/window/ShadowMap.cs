using System.Runtime.InteropServices;
using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>A square depth texture drawn from the light, and the frame buffer that draws into it.</summary>
sealed class ShadowMap : IDisposable
{
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x100;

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

    /// <summary>Copies another map of the same size into this one (the cached still casters under this frame's moving ones).</summary>
    public void CopyFrom(ShadowMap other)
    {
        // The binding's own blit takes no arguments, so the library's functions are called directly.
        BindFramebuffer(ReadFramebuffer, other.Framebuffer);
        BindFramebuffer(DrawFramebuffer, Framebuffer);
        BlitFramebuffer(0, 0, other.Size, other.Size, 0, 0, Size, Size, DepthBufferBit);
        BindFramebuffer(ReadFramebuffer, 0);
        BindFramebuffer(DrawFramebuffer, 0);
    }

    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBindFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    static extern void BindFramebuffer(uint target, uint framebuffer);

    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(Texture);
    }
}
