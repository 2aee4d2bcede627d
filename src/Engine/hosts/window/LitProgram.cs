/*
 * Compiles one variant of the lit shader, chosen by two flags, and looks its uniform locations up
 * once so that later calls write by number instead of by name. SetFrame writes the values shared
 * by a frame's draws, and Use then selects the program and sets the alpha mode, which SetFrame
 * leaves untouched. Uniform values stay with the program, so switching to another variant and back
 * keeps them, but each variant needs its own SetFrame.
 */
using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>One variant of the lit surface shader and the places of its settings.</summary>
sealed class LitProgram : IDisposable
{
    public readonly Shader Shader;
    /// <summary>
    /// A name the linked program lacks gives -1, and OpenGL ignores writes to that location.
    /// </summary>
    readonly int viewProjection, lightVp, lightDirection, lightColor, ambient, viewPosition, premultiply, shadowsOn, shadowTexel, shadowMap;

    public LitProgram(bool alphaTest, bool shadowCompare)
    {
        Shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment(alphaTest, shadowCompare));
        viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        lightVp = Raylib.GetShaderLocation(Shader, "lightVP");
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        premultiply = Raylib.GetShaderLocation(Shader, "premultiply");
        shadowsOn = Raylib.GetShaderLocation(Shader, "shadowsOn");
        shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        shadowMap = Raylib.GetShaderLocation(Shader, "shadowMap");
    }

    /// <summary>Sets the frame's camera, light and shadow map (bound to texture slot <paramref name="shadowSlot"/>).</summary>
    public void SetFrame(in Matrix4x4 cameraViewProjection, in Matrix4x4 lightViewProjection, Vector3 eye, Vector3 direction, Color color, Color ambientColor, bool shadows, float texel, int shadowSlot)
    {
        Rlgl.EnableShader(Shader.Id);
        // System.Numerics keeps translation in the fourth row and raylib in the fourth column,
        // hence the transpose. This call writes to whichever program is enabled, so EnableShader
        // must come first.
        Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(cameraViewProjection));
        Rlgl.SetUniformMatrix(lightVp, Matrix4x4.Transpose(lightViewProjection));
        Raylib.SetShaderValue(Shader, lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, new Vector3(color.R, color.G, color.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, new Vector3(ambientColor.R, ambientColor.G, ambientColor.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, shadowsOn, shadows ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, shadowTexel, texel, ShaderUniformDataType.Float);
        // A sampler uniform holds a slot number, not a texture: the caller binds the shadow map to
        // that same slot.
        Raylib.SetShaderValue(Shader, shadowMap, shadowSlot, ShaderUniformDataType.Int);
    }

    /// <summary>Makes this the program that draws, with or without premultiplied alpha.</summary>
    public void Use(bool premultiplied)
    {
        Rlgl.EnableShader(Shader.Id);
        Raylib.SetShaderValue(Shader, premultiply, premultiplied ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
