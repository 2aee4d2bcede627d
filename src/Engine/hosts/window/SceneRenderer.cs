using System.Runtime.InteropServices;
using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>
/// Draws the 3D scene through the main camera: a shadow map from the directional light, then opaque
/// items, then transparent items back to front, each with its material's blending and depth writing.
/// Copies of one mesh in one material state go to the card in a single instanced call. Shadow casters that
/// have stood still are drawn once into a cached map; while something moves, a frame map like it is drawn again
/// only in the patch where moving casters were or are. Small round shapes take coarse meshes, and copies out of
/// the camera's sight are left out.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    const int ShadowMapSize = 1024;
    // Texels kept around a moving caster's patch: the filter reaches past its edge.
    const int PatchMargin = 3;

    readonly MeshLibrary meshes = new();
    readonly LitProgram lit = new(alphaTest: false);
    readonly LitProgram litCutout = new(alphaTest: true);
    readonly Shader depth;
    readonly int depthViewProjectionLoc;
    readonly ShadowMap still;
    readonly ShadowMap frame;
    readonly List<DrawItem> opaque = [];
    readonly List<DrawItem> transparent = [];
    readonly List<DrawItem> stillCasters = [];
    readonly List<DrawItem> movingCasters = [];
    readonly List<DrawItem> patchCasters = [];
    readonly List<Instance> run = [];
    readonly ParticleRenderer particles = new();
    Matrix4x4 lightViewProjection;
    float lightRadius = 1;
    long stillSignature = long.MinValue;
    long lightSignature = long.MinValue;
    Vector3 stillLightDirection;
    // Where the frame map may differ from the cached one: last frame's moving casters, or all of it after a redraw.
    TexelRect frameStale = TexelRect.Whole(ShadowMapSize);
    uint shadowTexture;
    float pixelsPerMetre;
    readonly Vector4[] frustum = new Vector4[5];

    public SceneRenderer()
    {
        depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        depthViewProjectionLoc = Raylib.GetShaderLocation(depth, "viewProjection");
        still = new ShadowMap(ShadowMapSize);
        frame = new ShadowMap(ShadowMapSize);
        if (!still.Complete || !frame.Complete) Log.Warning("The shadow map could not be made; drawing without shadows.");
    }

    /// <summary>Draws the loaded scenes into the current frame buffer of the given size.</summary>
    public void Draw(World world, Vector2 screenSize)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var eye = camera.Transform.Position;
        // A metre seen from a metre away covers this many pixels of the screen's height.
        pixelsPerMetre = screenSize.Y / (2 * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        var projection = camera.Projection(screenSize);
        var viewProjection = camera.View * projection;
        SetFrustum(viewProjection);
        Collect(world, eye);
        var light = DirectionalLight.Main;
        bool shadows = light is { Shadows: true, IsActiveAndEnabled: true } && still.Complete && frame.Complete && DrawShadowMap(light);
        var cam3d = new Camera3D(eye, eye + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam3d);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.View));
        Rlgl.DrawRenderBatchActive();
        SetLight(light, eye, shadows, viewProjection);

        // Opaque items by render queue and state (near ones first within a state), then transparent ones back to front.
        opaque.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue)
            : a.State != b.State ? a.State.CompareTo(b.State) : a.Distance.CompareTo(b.Distance));
        transparent.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Distance.CompareTo(a.Distance));
        DrawRuns(opaque);
        DrawRuns(transparent);
        Rlgl.DisableShader();
        ApplyBlend(null);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        particles.Draw(world, cam3d);
        Raylib.EndMode3D();
    }

    void Collect(World world, Vector3 eye)
    {
        opaque.Clear();
        transparent.Clear();
        stillCasters.Clear();
        movingCasters.Clear();
        foreach (var r in world.Scenes.ActiveAndEnabled<MeshRenderer>())
        {
            if (!r.Visible || r.Material == null) continue;
            var mesh = meshes.For(r.Shape, r.Transform.LocalToWorld, out var model, out var stretch);
            Add(mesh, model, stretch, r.Material, r.CastShadows, ref r.shadowState, eye);
        }
        foreach (var l in world.Scenes.ActiveAndEnabled<LimbRenderer>())
        {
            if (!l.Visible || l.Material == null || !l.TryGetEnds(out var a, out var b)) continue;
            MeshLibrary.Limb(a, b, l.Radius, out var model, out var stretch);
            Add(meshes.Capsule, model, stretch, l.Material, l.CastShadows, ref l.shadowState, eye);
        }
    }

    void Add(GpuMesh mesh, in Matrix4x4 model, float stretch, Material m, bool castShadows, ref ShadowCasterState shadow, Vector3 eye)
    {
        var transparentNow = m.IsTransparent;
        var distance = Vector3.Distance(model.Translation, eye);
        // Round meshes have a radius of half their scale.
        mesh = meshes.ForScreenRadius(mesh, 0.5f * MathF.Sqrt(LongestAxisSquared(model)) * pixelsPerMetre / MathF.Max(distance, 0.01f));
        var item = new DrawItem
        {
            Mesh = mesh,
            Copy = Instance.Of(model, m.Color, stretch, m.Emission),
            Material = m,
            State = StateOf(mesh, m),
            Queue = m.RenderQueue,
            Distance = distance,
            CastShadows = castShadows && !transparentNow,
            Transparent = transparentNow,
        };
        // Out of sight it is not drawn, though it may still cast a shadow into sight.
        if (InSight(model.Translation, Reach(item))) (transparentNow ? transparent : opaque).Add(item);
        if (!item.CastShadows) return;
        (shadow.Update(model, stretch) ? stillCasters : movingCasters).Add(item);
    }

    // The camera's side and near planes, facing inwards, scaled so that a point's distance from each is a dot product.
    void SetFrustum(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        frustum[0] = w + x;
        frustum[1] = w - x;
        frustum[2] = w + y;
        frustum[3] = w - y;
        frustum[4] = z;
        for (int i = 0; i < frustum.Length; i++)
            frustum[i] /= new Vector3(frustum[i].X, frustum[i].Y, frustum[i].Z).Length();
    }

    bool InSight(Vector3 centre, float radius)
    {
        foreach (var plane in frustum)
            if (plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W < -radius) return false;
        return true;
    }

    // Items of equal state draw alike: same mesh, blending, depth writing and material keywords.
    int StateOf(GpuMesh mesh, Material m)
    {
        int state = meshes.Key(mesh);
        if (m.IsKeywordEnabled("_ALPHATEST_ON")) state |= 1 << 4;
        if (m.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON")) state |= 1 << 5;
        if (!m.WritesDepth) state |= 1 << 6;
        if (m.HasInt("_SrcBlend") && m.HasInt("_DstBlend")) state |= 1 << 7 | (m.GetInt("_SrcBlend") & 0xF) << 8 | (m.GetInt("_DstBlend") & 0xF) << 12;
        return state;
    }

    void DrawRuns(List<DrawItem> items)
    {
        var span = CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length;)
        {
            int end = i + 1;
            while (end < span.Length && span[end].State == span[i].State && span[end].Mesh == span[i].Mesh) end++;
            ApplyState(span[i]);
            run.Clear();
            for (int k = i; k < end; k++) run.Add(span[k].Copy);
            span[i].Mesh.Draw(CollectionsMarshal.AsSpan(run));
            i = end;
        }
    }

    void ApplyState(in DrawItem item)
    {
        var m = item.Material;
        ApplyBlend(m);
        if (m.WritesDepth) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        if (item.Mesh.TwoSided) Rlgl.DisableBackfaceCulling(); else Rlgl.EnableBackfaceCulling();
        (m.IsKeywordEnabled("_ALPHATEST_ON") ? litCutout : lit).Use(m.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON"));
    }

    bool DrawShadowMap(DirectionalLight light)
    {
        if (stillCasters.Count == 0 && movingCasters.Count == 0) return false;
        var dir = Vector3.Normalize(light.Transform.Forward);
        long signature = Signature(stillCasters);
        if (signature != lightSignature || dir != stillLightDirection)
        {
            // The light's box is fitted to the still casters (the room), or to everything when nothing stands still;
            // a new box makes the cached map stale.
            FitLight(stillCasters.Count > 0 ? stillCasters : movingCasters, dir);
            lightSignature = signature;
            stillLightDirection = dir;
            stillSignature = long.MinValue;
        }

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableShader(depth.Id);
        Rlgl.SetUniformMatrix(depthViewProjectionLoc, Matrix4x4.Transpose(lightViewProjection));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (signature != stillSignature)
        {
            still.Begin(clear: true);
            DrawCasters(stillCasters);
            stillSignature = signature;
            frameStale = TexelRect.Whole(ShadowMapSize);
        }
        shadowTexture = still.Texture;
        if (movingCasters.Count > 0)
        {
            // Only the patch under the moving casters, and under where they were last frame, is drawn again: the
            // still casters that reach into it and the moving ones over them.
            var reach = TexelsOf(movingCasters);
            var patch = reach.Union(frameStale);
            frame.Begin(clear: false);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(patch.X0, patch.Y0, patch.X1 - patch.X0, patch.Y1 - patch.Y0);
            Rlgl.ClearScreenBuffers();
            patchCasters.Clear();
            foreach (ref readonly var item in CollectionsMarshal.AsSpan(stillCasters))
                if (TexelsOf(item).Overlaps(patch)) patchCasters.Add(item);
            DrawCasters(patchCasters);
            DrawCasters(movingCasters);
            Rlgl.DisableScissorTest();
            frameStale = reach;
            shadowTexture = frame.Texture;
        }
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return true;
    }

    // The texels of the light's map that the casters can darken.
    TexelRect TexelsOf(List<DrawItem> casters)
    {
        var rect = TexelRect.Empty;
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(casters)) rect = rect.Union(TexelsOf(item));
        return rect.Within(ShadowMapSize);
    }

    TexelRect TexelsOf(in DrawItem item)
    {
        var centre = Vector3.Transform(item.Copy.Model.Translation, lightViewProjection);
        var radius = Reach(item) * ShadowMapSize * 0.5f / lightRadius + PatchMargin;
        return TexelRect.Around((centre.X * 0.5f + 0.5f) * ShadowMapSize, (centre.Y * 0.5f + 0.5f) * ShadowMapSize, radius);
    }

    // How far from its centre a copy reaches: its longest axis, more for a stretched capsule.
    static float Reach(in DrawItem item) => MathF.Sqrt(LongestAxisSquared(item.Copy.Model)) * (0.87f + item.Copy.Params.X);

    static float LongestAxisSquared(in Matrix4x4 m)
        => MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
           MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));

    // Which still casters there are, in order: a change means the cached map is out of date.
    static long Signature(List<DrawItem> casters)
    {
        long h = casters.Count;
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(casters))
            h = h * 1_000_003 + c.Copy.Model.GetHashCode() + c.State;
        return h;
    }

    void FitLight(List<DrawItem> casters, Vector3 dir)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(casters))
        {
            var r = Reach(item);
            min = Vector3.Min(min, item.Copy.Model.Translation - new Vector3(r));
            max = Vector3.Max(max, item.Copy.Model.Translation + new Vector3(r));
        }
        var centre = (min + max) * 0.5f;
        var radius = MathF.Max(0.5f, (max - min).Length() * 0.5f);
        lightRadius = radius;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(centre - dir * radius * 2, centre, up);
        // Deep enough that a moving caster a little outside the still ones still lands in the map.
        var projection = Matrix4x4.CreateOrthographic(radius * 2, radius * 2, radius * 0.25f, radius * 3.75f);
        lightViewProjection = view * projection;
    }

    void DrawCasters(List<DrawItem> casters)
    {
        if (casters.Count == 0) return;
        casters.Sort(static (a, b) => a.State.CompareTo(b.State));
        var span = CollectionsMarshal.AsSpan(casters);
        for (int i = 0; i < span.Length;)
        {
            int end = i + 1;
            while (end < span.Length && span[end].Mesh == span[i].Mesh) end++;
            run.Clear();
            for (int k = i; k < end; k++) run.Add(span[k].Copy);
            // A closed mesh's faces turned from the light lie behind its lit ones, so only flat shapes need both.
            if (span[i].Mesh.TwoSided) Rlgl.DisableBackfaceCulling(); else Rlgl.EnableBackfaceCulling();
            span[i].Mesh.Draw(CollectionsMarshal.AsSpan(run));
            i = end;
        }
    }

    void SetLight(DirectionalLight? light, Vector3 eye, bool shadows, in Matrix4x4 viewProjection)
    {
        var dir = light != null ? Vector3.Normalize(light.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, -0.4f));
        var color = light is { IsActiveAndEnabled: true } ? light.Color.Scaled(light.Intensity) : Color.Black;
        var ambient = light?.Ambient ?? new Color(0.8f, 0.8f, 0.8f);
        const int slot = 10;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(shadowTexture);
        Rlgl.ActiveTextureSlot(0);
        foreach (var program in (ReadOnlySpan<LitProgram>)[lit, litCutout])
            program.SetFrame(viewProjection, lightViewProjection, eye, dir, color, ambient, shadows, 1f / ShadowMapSize, slot);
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
        still.Dispose();
        frame.Dispose();
        lit.Dispose();
        litCutout.Dispose();
        Raylib.UnloadShader(depth);
        meshes.Dispose();
    }
}
