using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace TrapDesk.Engine.Window;

/// <summary>
/// Draws the 3D scene through the main camera: a shadow map from the directional light, then opaque
/// items, then transparent items back to front, each with its material's blending and depth writing.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    const int ShadowMapSize = 1024;

    readonly MeshLibrary meshes = new();
    readonly Shader lit;
    readonly Shader depth;
    readonly RMaterial litMaterial;
    readonly RMaterial depthMaterial;
    readonly uint shadowFramebuffer;
    readonly uint shadowTexture;
    readonly int lightVpLoc, lightDirLoc, lightColorLoc, ambientLoc, viewPosLoc, emissionLoc, alphaTestLoc, premultiplyLoc, shadowsOnLoc, shadowTexelLoc, shadowMapLoc;
    readonly List<DrawItem> items = [];
    readonly List<DrawItem> opaque = [];
    readonly List<DrawItem> transparent = [];
    readonly ParticleRenderer particles = new();

    public SceneRenderer()
    {
        lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(lit, "matModel");
        lit.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(lit, "matNormal");
        lightVpLoc = Raylib.GetShaderLocation(lit, "lightVP");
        lightDirLoc = Raylib.GetShaderLocation(lit, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(lit, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(lit, "ambientColor");
        viewPosLoc = Raylib.GetShaderLocation(lit, "viewPosition");
        emissionLoc = Raylib.GetShaderLocation(lit, "emission");
        alphaTestLoc = Raylib.GetShaderLocation(lit, "alphaTest");
        premultiplyLoc = Raylib.GetShaderLocation(lit, "premultiply");
        shadowsOnLoc = Raylib.GetShaderLocation(lit, "shadowsOn");
        shadowTexelLoc = Raylib.GetShaderLocation(lit, "shadowTexel");
        shadowMapLoc = Raylib.GetShaderLocation(lit, "shadowMap");
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;

        shadowFramebuffer = Rlgl.LoadFramebuffer();
        shadowTexture = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        Rlgl.EnableFramebuffer(shadowFramebuffer);
        Rlgl.FramebufferAttach(shadowFramebuffer, shadowTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(shadowFramebuffer)) Log.Warning("The shadow map could not be made; drawing without shadows.");
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Draws the loaded scenes into the current frame buffer of the given size.</summary>
    public void Draw(World world, Vector2 screenSize)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        Collect(world);
        var light = DirectionalLight.Main;
        bool shadows = light is { Shadows: true, IsActiveAndEnabled: true } && DrawShadowMap(light);

        var cam3d = new Camera3D(camera.Transform.Position, camera.Transform.Position + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam3d);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.Projection(screenSize)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.View));
        SetLight(light, camera.Transform.Position, shadows);

        // Opaque items by render queue and front to back, then transparent ones by queue and back to front.
        var eye = camera.Transform.Position;
        opaque.Clear();
        transparent.Clear();
        foreach (var item in items) (item.Material.IsTransparent ? transparent : opaque).Add(item);
        // Near opaque items first, so the depth test spares the pixels hidden behind them.
        opaque.Sort((a, b) => a.Material.RenderQueue != b.Material.RenderQueue
            ? a.Material.RenderQueue.CompareTo(b.Material.RenderQueue)
            : Vector3.DistanceSquared(a.Centre, eye).CompareTo(Vector3.DistanceSquared(b.Centre, eye)));
        transparent.Sort((a, b) => a.Material.RenderQueue != b.Material.RenderQueue
            ? a.Material.RenderQueue.CompareTo(b.Material.RenderQueue)
            : Vector3.DistanceSquared(b.Centre, eye).CompareTo(Vector3.DistanceSquared(a.Centre, eye)));
        foreach (var item in opaque) DrawLit(item);
        foreach (var item in transparent) DrawLit(item);
        ApplyBlend(null);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        particles.Draw(world, cam3d);
        Raylib.EndMode3D();
    }

    void Collect(World world)
    {
        items.Clear();
        foreach (var r in world.Scenes.FindAll<MeshRenderer>())
        {
            if (!r.Visible || r.Material == null || !r.IsActiveAndEnabled) continue;
            var flat = r.Shape is MeshShape.Plane or MeshShape.Quad;
            meshes.Parts(r.Shape, r.Transform.LocalToWorld, items, new DrawItem(default, default, r.Material, r.CastShadows, flat));
        }
        foreach (var l in world.Scenes.FindAll<LimbRenderer>())
        {
            if (!l.Visible || l.Material == null || !l.IsActiveAndEnabled || !l.TryGetEnds(out var a, out var b)) continue;
            meshes.LimbParts(a, b, l.Radius, items, new DrawItem(default, default, l.Material, l.CastShadows, false));
        }
    }

    Matrix4x4 lightViewProjection;

    bool DrawShadowMap(DirectionalLight light)
    {
        // Fit an orthographic box from the light around everything that casts a shadow.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int casters = 0;
        foreach (var item in items)
        {
            if (!item.CastShadows || item.Material.IsTransparent) continue;
            var c = item.Centre;
            var reach = MathF.Max(item.Model.M11 * item.Model.M11 + item.Model.M12 * item.Model.M12 + item.Model.M13 * item.Model.M13,
                        MathF.Max(item.Model.M21 * item.Model.M21 + item.Model.M22 * item.Model.M22 + item.Model.M23 * item.Model.M23,
                                  item.Model.M31 * item.Model.M31 + item.Model.M32 * item.Model.M32 + item.Model.M33 * item.Model.M33));
            var r = MathF.Sqrt(reach) * 0.87f;
            min = Vector3.Min(min, c - new Vector3(r));
            max = Vector3.Max(max, c + new Vector3(r));
            casters++;
        }
        if (casters == 0) return false;
        var centre = (min + max) * 0.5f;
        var radius = MathF.Max(0.5f, (max - min).Length() * 0.5f);
        var dir = Vector3.Normalize(light.Transform.Forward);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(centre - dir * radius * 2, centre, up);
        var projection = Matrix4x4.CreateOrthographic(radius * 2, radius * 2, radius * 0.5f, radius * 3.5f);
        lightViewProjection = view * projection;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(shadowFramebuffer);
        Rlgl.Viewport(0, 0, ShadowMapSize, ShadowMapSize);
        Rlgl.ClearScreenBuffers();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in items)
            if (item.CastShadows && !item.Material.IsTransparent)
                Raylib.DrawMesh(item.Mesh, depthMaterial, Matrix4x4.Transpose(item.Model));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return true;
    }

    void SetLight(DirectionalLight? light, Vector3 eye, bool shadows)
    {
        var dir = light != null ? Vector3.Normalize(light.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, -0.4f));
        var color = light is { IsActiveAndEnabled: true } ? light.Color.Scaled(light.Intensity) : Color.Black;
        var ambient = light?.Ambient ?? new Color(0.8f, 0.8f, 0.8f);
        Raylib.SetShaderValue(lit, lightDirLoc, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, lightColorLoc, new Vector3(color.R, color.G, color.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, ambientLoc, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, viewPosLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, shadowsOnLoc, shadows ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(lit, shadowTexelLoc, 1f / ShadowMapSize, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(lit, lightVpLoc, Matrix4x4.Transpose(lightViewProjection));
        const int slot = 10;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(shadowTexture);
        Raylib.SetShaderValue(lit, shadowMapLoc, slot, ShaderUniformDataType.Int);
        Rlgl.ActiveTextureSlot(0);
    }

    void DrawLit(in DrawItem item)
    {
        var m = item.Material;
        ApplyBlend(m);
        if (m.WritesDepth) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        if (item.TwoSided) Rlgl.DisableBackfaceCulling(); else Rlgl.EnableBackfaceCulling();
        Raylib.SetShaderValue(lit, emissionLoc, m.Emission, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, alphaTestLoc, m.IsKeywordEnabled("_ALPHATEST_ON") ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(lit, premultiplyLoc, m.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON") ? 1 : 0, ShaderUniformDataType.Int);
        var material = litMaterial;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(m.Color);
        Raylib.DrawMesh(item.Mesh, material, Matrix4x4.Transpose(item.Model));
    }

    /// <summary>Sets the blend factors of a material ("_SrcBlend"/"_DstBlend" in the usual 0–10 numbering), or plain alpha blending.</summary>
    static void ApplyBlend(Material? m)
    {
        if (m != null && m.HasInt("_SrcBlend") && m.HasInt("_DstBlend"))
        {
            Rlgl.SetBlendFactors(BlendFactors.ToGl(m.GetInt("_SrcBlend")), BlendFactors.ToGl(m.GetInt("_DstBlend")), BlendFactors.Add);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }
        else Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Dispose()
    {
        particles.Dispose();
        Rlgl.UnloadFramebuffer(shadowFramebuffer);
        Rlgl.UnloadTexture(shadowTexture);
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(depth);
        meshes.Dispose();
    }
}
