/*
 * Builds one soft white dot texture and draws it once per live particle, turned to the camera,
 * with size and colour taken from the particle's life. Each system picks additive or alpha
 * blending for its own particles. Construction and disposal both need the window's graphics
 * context.
 */
using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>Draws every particle system's live particles as soft round billboards facing the camera.</summary>
sealed class ParticleRenderer : IDisposable
{
    readonly Texture2D dot;

    public ParticleRenderer()
    {
        // White leaves the colour to each particle's tint. With a 32-pixel radius, 0.35 keeps the
        // dot solid to about 11 pixels, then fades it to clear at the rim.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    public void Draw(World world, Camera3D camera)
    {
        Rlgl.DisableDepthMask();
        foreach (var system in world.Scenes.ActiveAndEnabled<ParticleSystem>())
        {
            if (system.ParticleCount == 0) continue;
            Raylib.BeginBlendMode(system.Additive ? BlendMode.Additive : BlendMode.Alpha);
            foreach (ref readonly var p in system.Particles)
            {
                var life = p.Life;
                Raylib.DrawBillboard(camera, dot, p.Position, system.SizeAt(life), Colors.ToRaylib(system.ColorAt(life)));
            }
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(dot);
}
