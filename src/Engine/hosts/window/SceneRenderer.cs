using System.Runtime.InteropServices;
using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>
/// Draws the 3D scene through the main camera: a shadow map from the directional light, then opaque
/// items, then transparent items back to front, each with its material's blending and depth writing.
/// Copies of one mesh in one material state go to the card in a single instanced call. Shadow casters that
/// have stood still are drawn once into a cached map; while something moves, a frame map like it is drawn again
/// only in the patch where moving casters were or are. The main pass does the same with the picture: still opaque
/// copies are drawn once into a cached picture (colour and depth), which each frame puts back; then only the part of
/// the screen where moving shadows may fall is shaded again, and what moves is drawn over it. Small round shapes take
/// coarse meshes, and copies out of the camera's sight are left out.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    const int ShadowMapSize = 1024;
    // Texels kept around a moving caster's patch: the filter reaches past its edge.
    const int PatchMargin = 3;

    readonly MeshLibrary meshes = new();
    readonly LitProgram lit;
    readonly LitProgram litCutout;
    readonly Shader depth;
    readonly int depthViewProjectionLoc;
    readonly Shader depthAtEye;
    readonly int depthAtEyeViewProjection;
    readonly ShadowMap still;
    readonly ShadowMap frame;
    readonly List<DrawItem> opaque = [];
    readonly List<DrawItem> transparent = [];
    readonly List<DrawItem> stillCasters = [];
    readonly List<DrawItem> movingCasters = [];
    readonly List<DrawItem> patchCasters = [];
    readonly List<DrawItem> stillOpaque = [];
    readonly List<DrawItem> movingOpaque = [];
    readonly List<TexelRect> shadedRects = [];
    readonly List<(TexelRect Texels, float FarSide)> stillInLight = [];
    readonly List<DrawItem> reshaded = [];
    readonly Vector4[] rectFrustum = new Vector4[5];
    const int MaxShadedRects = 6;
    // Below this many still copies the picture costs more to put back than they cost to draw: measured on the engine's
    // demo scene (eight big still copies) against the busy room (over a hundred).
    const int MinPictured = 24;
    readonly StillScenePicture picture = new();
    long pictureSignature = long.MinValue;
    // The frame the picture was drawn in: copies still since then are in it.
    long pictureFrame = long.MinValue;
    long frameNumber;
    // The pixels of the picture that hold anything but the background: only those are put back.
    TexelRect pictureBounds;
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
    // What the frame's preparation found, for its drawing.
    Camera? frameCamera;
    Matrix4x4 frameProjection, frameViewProjection;
    DirectionalLight? frameLight;
    bool frameShadows;

    public SceneRenderer()
    {
        depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        depthViewProjectionLoc = Raylib.GetShaderLocation(depth, "viewProjection");
        depthAtEye = Raylib.LoadShaderFromMemory(Shaders.EyeDepthVertex, Shaders.DepthFragment);
        depthAtEyeViewProjection = Raylib.GetShaderLocation(depthAtEye, "viewProjection");
        still = new ShadowMap(ShadowMapSize);
        frame = new ShadowMap(ShadowMapSize);
        if (!still.Complete || !frame.Complete) Log.Warning("The shadow map could not be made; drawing without shadows.");
        bool compare = DepthCompare.TryEnable(still.Texture) && DepthCompare.TryEnable(frame.Texture);
        lit = new LitProgram(alphaTest: false, compare);
        litCutout = new LitProgram(alphaTest: true, compare);
    }

    /// <summary>
    /// Begins a frame of the given size: gathers what the loaded scenes show and draws the light's shadow map. It draws
    /// only into the renderer's own frame buffers, so it may run before the window's last frame is shown: software GL
    /// then finishes the two together, and the map is ready when the window's drawing first reads it.
    /// </summary>
    public void PrepareFrame(World world, Vector2 screenSize)
    {
        frameCamera = Camera.Main;
        if (frameCamera == null) return;
        frameNumber++;
        var eye = frameCamera.Transform.Position;
        // A metre seen from a metre away covers this many pixels of the screen's height.
        pixelsPerMetre = screenSize.Y / (2 * MathF.Tan(frameCamera.FieldOfView * MathF.PI / 360f));
        frameProjection = frameCamera.Projection(screenSize);
        frameViewProjection = frameCamera.View * frameProjection;
        SetFrustum(frameViewProjection);
        Collect(world, eye);
        frameLight = DirectionalLight.Main;
        frameShadows = frameLight is { Shadows: true, IsActiveAndEnabled: true } && still.Complete && frame.Complete && DrawShadowMap(frameLight);
    }

    /// <summary>Clears the current frame buffer and draws into it the frame that <see cref="PrepareFrame"/> began.</summary>
    public void Draw(World world)
    {
        var camera = frameCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(Colors.ToRaylib(Color.Black));
            return;
        }
        var eye = camera.Transform.Position;
        var projection = frameProjection;
        var viewProjection = frameViewProjection;
        var light = frameLight;
        bool shadows = frameShadows;
        // The frame is cleared first, unless last frame's picture put back colour and depth: then only what the picture
        // leaves is cleared, once it is known.
        bool cleared = !depthsPutBack;
        if (cleared) Raylib.ClearBackground(Colors.ToRaylib(camera.Background));
        depthsPutBack = false;
        var cam3d = new Camera3D(eye, eye + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam3d);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.View));
        Rlgl.DrawRenderBatchActive();

        // Opaque items by render queue and state (near ones first within a state), then transparent ones back to front.
        opaque.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue)
            : a.State != b.State ? a.State.CompareTo(b.State) : a.Distance.CompareTo(b.Distance));
        transparent.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Distance.CompareTo(a.Distance));
        if (!DrawOverStillPicture(camera, light, eye, shadows, viewProjection, cleared))
        {
            if (!cleared) Raylib.ClearBackground(Colors.ToRaylib(camera.Background));
            SetLight(light, eye, shadows, viewProjection, shadowTexture);
            DrawRuns(opaque);
        }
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
            Add(mesh, model, stretch, r.Material, r.CastShadows, ref r.stillness, eye);
        }
        foreach (var l in world.Scenes.ActiveAndEnabled<LimbRenderer>())
        {
            if (!l.Visible || l.Material == null || !l.TryGetEnds(out var a, out var b)) continue;
            MeshLibrary.Limb(a, b, l.Radius, out var model, out var stretch);
            Add(meshes.Capsule, model, stretch, l.Material, l.CastShadows, ref l.stillness, eye);
        }
    }

    void Add(GpuMesh mesh, in Matrix4x4 model, float stretch, Material m, bool castShadows, ref StillnessState stillness, Vector3 eye)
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
            Still = stillness.Update(model, stretch, frameNumber),
            StillFrom = stillness.StillFrom,
        };
        // Out of sight it is not drawn, though it may still cast a shadow into sight.
        if (InSight(model.Translation, Reach(item))) (transparentNow ? transparent : opaque).Add(item);
        if (!item.CastShadows) return;
        (item.Still ? stillCasters : movingCasters).Add(item);
    }

    /// <summary>
    /// Draws the opaque items over the cached picture of the still ones, remade when anything in it changed; false when
    /// there is no picture to be had, and the caller draws them all.
    /// </summary>
    bool DrawOverStillPicture(Camera camera, DirectionalLight? light, Vector3 eye, bool shadows, in Matrix4x4 viewProjection, bool cleared)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0 || depthAtEye.Id == Rlgl.GetShaderIdDefault() || !picture.Fit(width, height)) return false;
        Split(frameNumber);
        if (stillOpaque.Count < MinPictured) return false;
        Split(pictureFrame);
        var stillShadows = shadows ? still.Texture : 0u;
        long signature = PictureSignature(camera, light, viewProjection, shadows, width, height);
        // Copies that came to rest since the picture was drawn are drawn over it until there is a new one: when something
        // in it changed, or a second after they settled, so that a pile coming to rest limb by limb redraws it seldom.
        if (signature != pictureSignature || (settledSincePicture && frameNumber - pictureFrame >= 2 * StillnessState.FramesToSettle))
        {
            pictureFrame = frameNumber;
            Split(pictureFrame);
            signature = PictureSignature(camera, light, viewProjection, shadows, width, height);
            // Shaded with the still casters' shadows alone: the moving ones' are put in below, where they fall.
            picture.Begin(camera.Background);
            Rlgl.EnableDepthTest();
            SetLight(light, eye, shadows, viewProjection, stillShadows);
            DrawRuns(stillOpaque);
            Rlgl.DisableShader();
            picture.End();
            pictureSignature = signature;
            pictureBounds = ScreenBounds(stillOpaque, viewProjection, width, height);
        }
        // The picture puts back colour and depth where it has anything: only the rest of the frame need be cleared. Where
        // it puts back colour alone, the depths under it are cleared too, for the depth pass to lay them afresh.
        depthsPutBack = picture.CopiesDepth;
        if (!cleared && depthsPutBack) ClearAround(pictureBounds, camera.Background, width, height);
        else if (!cleared) Raylib.ClearBackground(Colors.ToRaylib(camera.Background));
        if (!pictureBounds.IsEmpty) picture.Show(pictureBounds);
        if (depthsPutBack && !picture.CopiesDepth)
        {
            // The card refused the first depth copy: this once the frame starts again from a clear.
            depthsPutBack = false;
            Raylib.ClearBackground(Colors.ToRaylib(camera.Background));
            if (!pictureBounds.IsEmpty) picture.Show(pictureBounds);
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (!picture.CopiesDepth)
        {
            // The still items' depths, for what is drawn over the picture, where the picture could not bring them back.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.EnableShader(depthAtEye.Id);
            Rlgl.SetUniformMatrix(depthAtEyeViewProjection, Matrix4x4.Transpose(viewProjection));
            DrawByMesh(stillOpaque);
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.DisableShader();
        }

        SetLight(light, eye, shadows, viewProjection, shadowTexture);
        if (shadows && shadowTexture != stillShadows)
        {
            // Where moving casters may throw their shadows, the still items are shaded again from scratch.
            ShadowedScreen(viewProjection, width, height);
            foreach (var shaded in shadedRects)
            {
                // Only the still items seen through the rectangle: the others would cost their vertices for no pixel.
                SetRectFrustum(viewProjection, shaded, width, height);
                reshaded.Clear();
                foreach (ref readonly var item in CollectionsMarshal.AsSpan(stillOpaque))
                    if (InRect(item.Copy.Model.Translation, Reach(item))) reshaded.Add(item);
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(shaded.X0, shaded.Y0, shaded.X1 - shaded.X0, shaded.Y1 - shaded.Y0);
                Raylib.ClearBackground(Colors.ToRaylib(camera.Background));
                DrawRuns(reshaded);
                Rlgl.DisableScissorTest();
            }
        }
        DrawRuns(movingOpaque);
        return true;
    }

    bool settledSincePicture;
    // Whether last frame's picture put back colour and depth, so that this frame is not cleared first.
    bool depthsPutBack;

    // Clears the frame outside a rectangle (bottom up): the strips below, above, left and right of it.
    static void ClearAround(TexelRect kept, Color background, int width, int height)
    {
        var colour = Colors.ToRaylib(background);
        if (kept.IsEmpty)
        {
            Raylib.ClearBackground(colour);
            return;
        }
        Rlgl.EnableScissorTest();
        foreach (var strip in (ReadOnlySpan<TexelRect>)[
            new(0, 0, width, kept.Y0), new(0, kept.Y1, width, height), new(0, kept.Y0, kept.X0, kept.Y1), new(kept.X1, kept.Y0, width, kept.Y1)])
        {
            if (strip.IsEmpty) continue;
            Rlgl.Scissor(strip.X0, strip.Y0, strip.X1 - strip.X0, strip.Y1 - strip.Y0);
            Raylib.ClearBackground(colour);
        }
        Rlgl.DisableScissorTest();
    }

    // Sorts the opaque items into those of a picture drawn in a frame and the others, noting the still ones it lacks.
    void Split(long drawnIn)
    {
        stillOpaque.Clear();
        movingOpaque.Clear();
        settledSincePicture = false;
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(opaque))
        {
            bool pictured = Pictured(item) && item.StillFrom <= drawnIn;
            (pictured ? stillOpaque : movingOpaque).Add(item);
            if (!pictured && Pictured(item)) settledSincePicture = true;
        }
    }

    // Still, and drawn plainly: blending and a depth that is not written depend on what lies under an item.
    // A cut-out's depth is not its mesh's, so it is drawn each frame too.
    static bool Pictured(in DrawItem item)
        => item.Still && item.Material.WritesDepth && !item.Material.HasInt("_SrcBlend") && item.Copy.Color.W >= 1f && !item.Material.IsKeywordEnabled("_ALPHATEST_ON");

    // Everything the picture's pixels depend on: a change means it must be drawn again.
    long PictureSignature(Camera camera, DirectionalLight? light, in Matrix4x4 viewProjection, bool shadows, int width, int height)
    {
        // In any order: copies that sort alike (the two side walls at one distance) may swap places from frame to frame.
        long h = stillOpaque.Count;
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(stillOpaque))
            h += (long)HashCode.Combine(item.Copy.Model, item.Copy.Color, item.Copy.Params, item.State) * 0x1F3779B97F4A7C15L >> 7;
        h = h * 1_000_003 + viewProjection.GetHashCode();
        h = h * 1_000_003 + HashCode.Combine(width, height, camera.Background, camera.Transform.Position, shadows, shadows ? stillSignature : 0, shadows ? lightViewProjection : default);
        if (light != null) h = h * 1_000_003 + HashCode.Combine(light.Transform.Forward, light.Color, light.Intensity, light.Ambient, light.IsActiveAndEnabled);
        return h;
    }

    /// <summary>
    /// Finds the pixels of the window (bottom up) where still surfaces may lie in this frame's moving shadows, as a few
    /// rectangles that do not overlap: for each moving caster, the screen's share of the column of light space over its
    /// patch of the map, from its nearest point to the farthest still item under that patch; near ones merged.
    /// </summary>
    void ShadowedScreen(in Matrix4x4 viewProjection, int width, int height)
    {
        shadedRects.Clear();
        var whole = new TexelRect(0, 0, width, height);
        if (!Matrix4x4.Invert(lightViewProjection, out var fromLight)) { shadedRects.Add(whole); return; }
        // Each still item's texels and far depth in the light's view, once for all the casters tested against them.
        stillInLight.Clear();
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(stillOpaque))
            stillInLight.Add((TexelsOf(item), Vector3.Transform(item.Copy.Model.Translation, lightViewProjection).Z + LightDepthOf(item)));
        foreach (ref readonly var caster in CollectionsMarshal.AsSpan(movingCasters))
        {
            var patch = TexelsOf(caster).Within(ShadowMapSize);
            if (patch.IsEmpty) continue;
            float near = Vector3.Transform(caster.Copy.Model.Translation, lightViewProjection).Z - LightDepthOf(caster), far = float.MinValue;
            foreach (var (texels, farSide) in CollectionsMarshal.AsSpan(stillInLight))
                if (texels.Overlaps(patch)) far = MathF.Max(far, farSide);
            if (far < near) continue;
            var rect = ScreenOfColumn(patch, near, far, fromLight, viewProjection, width, height);
            // Past a handful the scissored draws cost more than the pixels they spare.
            TexelRect.AddMerged(shadedRects, rect, MaxShadedRects);
        }
    }

    // The window's pixels (bottom up) that the items may cover: each one's bounding cube seen from the camera.
    static TexelRect ScreenBounds(List<DrawItem> items, in Matrix4x4 viewProjection, int width, int height)
    {
        var whole = new TexelRect(0, 0, width, height);
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
        {
            var centre = item.Copy.Model.Translation;
            float r = Reach(item);
            for (int corner = 0; corner < 8; corner++)
            {
                var at = centre + new Vector3((corner & 1) == 0 ? -r : r, (corner & 2) == 0 ? -r : r, (corner & 4) == 0 ? -r : r);
                var onScreen = Vector4.Transform(new Vector4(at, 1), viewProjection);
                if (onScreen.W <= 1e-4f) return whole;
                float sx = (onScreen.X / onScreen.W * 0.5f + 0.5f) * width, sy = (onScreen.Y / onScreen.W * 0.5f + 0.5f) * height;
                left = MathF.Min(left, sx);
                right = MathF.Max(right, sx);
                bottom = MathF.Min(bottom, sy);
                top = MathF.Max(top, sy);
            }
        }
        if (left > right) return TexelRect.Empty;
        var rect = new TexelRect((int)MathF.Floor(left) - 2, (int)MathF.Floor(bottom) - 2, (int)MathF.Ceiling(right) + 2, (int)MathF.Ceiling(top) + 2);
        var inside = new TexelRect(Math.Clamp(rect.X0, 0, width), Math.Clamp(rect.Y0, 0, height), Math.Clamp(rect.X1, 0, width), Math.Clamp(rect.Y1, 0, height));
        return inside.IsEmpty ? TexelRect.Empty : inside;
    }

    // The window's pixels covered by a box of light space: a patch of the map between two depths.
    static TexelRect ScreenOfColumn(TexelRect patch, float near, float far, in Matrix4x4 fromLight, in Matrix4x4 viewProjection, int width, int height)
    {
        float x0 = patch.X0 * 2f / ShadowMapSize - 1, x1 = patch.X1 * 2f / ShadowMapSize - 1;
        float y0 = patch.Y0 * 2f / ShadowMapSize - 1, y1 = patch.Y1 * 2f / ShadowMapSize - 1;
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var inLight = new Vector3((corner & 1) == 0 ? x0 : x1, (corner & 2) == 0 ? y0 : y1, (corner & 4) == 0 ? near : far);
            var onScreen = Vector4.Transform(new Vector4(Vector3.Transform(inLight, fromLight), 1), viewProjection);
            // A corner behind the eye spreads over the whole screen.
            if (onScreen.W <= 1e-4f) return new TexelRect(0, 0, width, height);
            float sx = (onScreen.X / onScreen.W * 0.5f + 0.5f) * width, sy = (onScreen.Y / onScreen.W * 0.5f + 0.5f) * height;
            left = MathF.Min(left, sx);
            right = MathF.Max(right, sx);
            bottom = MathF.Min(bottom, sy);
            top = MathF.Max(top, sy);
        }
        // A pixel or two more: rasterising rounds at the edges.
        var rect = new TexelRect((int)MathF.Floor(left) - 2, (int)MathF.Floor(bottom) - 2, (int)MathF.Ceiling(right) + 2, (int)MathF.Ceiling(top) + 2);
        return new TexelRect(Math.Clamp(rect.X0, 0, width), Math.Clamp(rect.Y0, 0, height), Math.Clamp(rect.X1, 0, width), Math.Clamp(rect.Y1, 0, height));
    }

    // How deep a copy reaches in the light's depth units, both ways from its centre.
    float LightDepthOf(in DrawItem item) => Reach(item) * new Vector3(lightViewProjection.M13, lightViewProjection.M23, lightViewProjection.M33).Length();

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

    bool InSight(Vector3 centre, float radius) => Inside(frustum, centre, radius);

    bool InRect(Vector3 centre, float radius) => Inside(rectFrustum, centre, radius);

    static bool Inside(Vector4[] planes, Vector3 centre, float radius)
    {
        foreach (var plane in planes)
            if (plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W < -radius) return false;
        return true;
    }

    // The planes of the part of the view seen through a rectangle of the window's pixels (bottom up), and the near one.
    void SetRectFrustum(in Matrix4x4 m, TexelRect rect, int width, int height)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        float left = rect.X0 * 2f / width - 1, right = rect.X1 * 2f / width - 1;
        float bottom = rect.Y0 * 2f / height - 1, top = rect.Y1 * 2f / height - 1;
        rectFrustum[0] = x - left * w;
        rectFrustum[1] = right * w - x;
        rectFrustum[2] = y - bottom * w;
        rectFrustum[3] = top * w - y;
        rectFrustum[4] = frustum[4];
        for (int i = 0; i < 4; i++)
            rectFrustum[i] /= new Vector3(rectFrustum[i].X, rectFrustum[i].Y, rectFrustum[i].Z).Length();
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
        DrawByMesh(casters);
    }

    // Draws items with whatever program is in use, one call for each run of copies of a mesh.
    void DrawByMesh(List<DrawItem> items)
    {
        var span = CollectionsMarshal.AsSpan(items);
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

    void SetLight(DirectionalLight? light, Vector3 eye, bool shadows, in Matrix4x4 viewProjection, uint shadowMap)
    {
        var dir = light != null ? Vector3.Normalize(light.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, -0.4f));
        var color = light is { IsActiveAndEnabled: true } ? light.Color.Scaled(light.Intensity) : Color.Black;
        var ambient = light?.Ambient ?? new Color(0.8f, 0.8f, 0.8f);
        const int slot = 10;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(shadowMap);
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
        picture.Dispose();
        still.Dispose();
        frame.Dispose();
        lit.Dispose();
        litCutout.Dispose();
        Raylib.UnloadShader(depth);
        Raylib.UnloadShader(depthAtEye);
        meshes.Dispose();
    }
}
