using System.Numerics;
using System.Runtime.InteropServices;
using Drovane.Engine;
using Raylib_cs;
using EngineColor = Drovane.Engine.Color;
using EngineMaterial = Drovane.Engine.Material;

namespace Drovane.Desktop;

/// <summary>
/// Draws the 3D scene of the world through its main camera, in this order: the sun's shadow map (when shadows
/// are on), the sky (a gradient, see SkyPass), the depth of the opaque meshes of many parts, opaque objects from
/// front to back, transparent objects from back to front,
/// particles; with anti-aliasing on, all but the shadow map go through the anti-aliasing pass. A flat floor that
/// receives shadows is drawn in two passes, its open part without the shadow taps (see SunlitFloor). It leaves
/// raylib's 2D state as it found it, so the UI can draw on top.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // rlgl's cull modes: our front faces come out clockwise on screen (see ViewMath), which GL calls back faces.
    private const int CullCounterClockwise = 0;
    private const int CullClockwise = 1;

    private readonly LitShader shaders = new();
    private readonly ShadowMap shadowMap = new();
    private readonly AntiAliasPass antiAlias = new();
    private readonly ParticlePass particles = new();
    private readonly SkyPass sky = new();
    private readonly SunlitFloor floor = new();
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    private Raylib_cs.Material litMaterial;
    private Raylib_cs.Material depthMaterial;
    private Raylib_cs.Material floorOpen;
    private Raylib_cs.Material floorShadowed;
    private MeshRenderer? floorRenderer;
    private readonly Texture2D white;
    private ShadowFit lastFit;

    public unsafe SceneRenderer()
    {
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = shaders.Lit;
        litMaterial.Maps[(int)MaterialMapIndex.Specular].Texture = shadowMap.DepthTexture; // sampler "texture1"
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = shaders.Depth;
        floorOpen = Raylib.LoadMaterialDefault();
        floorOpen.Shader = shaders.FloorOpen;
        floorOpen.Maps[(int)MaterialMapIndex.Normal].Texture = floor.Texture; // sampler "texture2"
        floorShadowed = Raylib.LoadMaterialDefault();
        floorShadowed.Shader = shaders.FloorShadowed;
        floorShadowed.Maps[(int)MaterialMapIndex.Specular].Texture = shadowMap.DepthTexture;
    }

    /// <summary>The lighting, matrices and shadow fit of the last frame drawn, for the side-by-side tool.</summary>
    internal (FrameLighting Lighting, Matrix4x4 View, Matrix4x4 Projection, ShadowFit Fit, bool Shadows) LastFrame { get; private set; }

    /// <summary>Meshes and textures the renderer holds on the GPU now.</summary>
    public int LiveMeshes => meshes.Count;
    public int LiveTextures => textures.Count;

    public void Draw(World world, int width, int height)
    {
        meshes.BeginFrame(world.Scenes.LoadCount);
        textures.BeginFrame(world.Scenes.LoadCount);
        var render = world.Render;
        var cam = render.MainCamera;
        var clear = ToRaylib(cam?.ClearColor ?? EngineColor.Black);
        if (cam == null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(clear);
            return;
        }

        var camPos = cam.Transform.Position;
        var camRot = cam.Transform.Rotation;
        var shake = world.Platform.ShakeAmount(world.Time.UnscaledNow);
        if (shake > 0f) camPos += Shake(world.Time.UnscaledNow, shake, camRot);
        var aspect = (float)width / height;
        var near = MathF.Max(0.01f, cam.Near);
        var far = MathF.Max(near + 0.01f, cam.Far);
        var view = ViewMath.View(camPos, camRot);
        var projection = ViewMath.Perspective(Math.Clamp(cam.FieldOfView, 1f, 179f), aspect, near, far);
        var frustum = Frustum.FromViewProjection(view * projection);

        Collect(render.ActiveRenderers, frustum, view);
        var sun = render.Sun;
        var shadowsOn = sun != null && render.ShadowQuality != ShadowQuality.None && sun.ShadowStrength > 0f;
        if (!shadowsOn) floorRenderer = null;
        var lighting = Lighting(render, cam.ClearColor, camPos, sun);
        var renderWidth = Raylib.GetRenderWidth();
        var renderHeight = Raylib.GetRenderHeight();

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullCounterClockwise);

        if (shadowsOn)
        {
            var fit = ShadowFit.Around(camPos, camRot, cam.FieldOfView, aspect, near, far, sun!.Transform.Forward, ShadowMap.Size);
            if (floorRenderer != null) floor.Shadows.Begin(camPos, FloorHeight(floorRenderer), sun.Transform.Forward, fit.TexelWorld, fit.TexelWorld * 1.5f);
            DrawShadowCasters(render.ActiveRenderers, fit, frustum, sun.Transform.Forward);
            shadowMap.End(renderWidth, renderHeight);
            if (floorRenderer != null)
            {
                floor.End();
                shaders.SetFloorArea(floor.Shadows.Area);
            }
            lighting.ShadowMode = (int)render.ShadowQuality;
            lighting.LightViewProjection = fit.ViewProjection;
            lighting.ShadowBias = fit.TexelWorld * 1.5f / fit.DepthRange;
            lighting.NormalOffset = fit.TexelWorld * 1.5f;
            lastFit = fit;
        }

        LastFrame = (lighting, view, projection, lastFit, shadowsOn);
        var smooth = render.AntiAliasing;
        if (smooth) antiAlias.Begin(renderWidth, renderHeight);
        // Below the horizon the sky is its horizon colour; the sky pass paints only what can look above it.
        Raylib.ClearBackground(ToRaylib(render.SkyHorizon));
        // The sky is a flat gradient behind everything: drawn in 2D, without depth, with 2D's winding.
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullClockwise);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        sky.Draw(render, camRot, cam.FieldOfView, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullCounterClockwise);
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixProjection(ViewMath.ToGl(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToGl(view));
        shaders.SetFrame(lighting);
        shaders.SetFog(V(render.FogColor), render.FogStart, render.FogEnd);

        // Nearest first, by the far side of each bounding sphere: the wide ground comes last, so the depth test
        // turns away its pixels under everything that stands on it before they are shaded.
        Sort(CollectionsMarshal.AsSpan(opaque), default(NearestFirst));
        // Opaque surfaces replace what lies behind them: with blending off the renderer writes them without reading back.
        Rlgl.DisableColorBlend();
        DrawDepthFirst();
        foreach (var item in opaque) DrawLit(item);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (transparent.Count > 0)
        {
            Sort(CollectionsMarshal.AsSpan(transparent), default(FarthestFirst));
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            foreach (var item in transparent) DrawLit(item);
            Rlgl.EnableDepthMask();
        }
        particles.Draw(render.ParticleViews, Vector3.Transform(Vector3.UnitX, camRot), Vector3.Transform(Vector3.UnitY, camRot));

        // Back to the 2D state raylib's own drawing (and the UI) expects.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullClockwise);
        Rlgl.DisableDepthTest();
        if (smooth) antiAlias.End(width, height);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        opaque.Clear();
        transparent.Clear();
    }

    /// <summary>Sorts the drawable renderers the camera can see into the opaque and the transparent list.</summary>
    private void Collect(IReadOnlyList<MeshRenderer> renderers, in Frustum frustum, in Matrix4x4 view)
    {
        floorRenderer = null;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || r.Material is not { } material) continue;
            var model = r.Transform.LocalToWorld;
            var radius = Radius(mesh, model);
            if (!InView(frustum, model.Translation, radius, WorldBox.Of(mesh, model))) continue;
            var item = new DrawItem(r, model, Vector3.Transform(model.Translation, view).Z, radius);
            (material.Mode == RenderMode.Transparent ? transparent : opaque).Add(item);
            if (floorRenderer == null && IsSunlitFloor(r, mesh, material, model)) floorRenderer = r;
        }
    }

    /// <summary>
    /// Whether a renderer is a floor the open-floor passes may draw: an opaque, non-metal fine grid without height
    /// under a transform that keeps it level (all of it at one height), receiving shadows.
    /// </summary>
    internal static bool IsSunlitFloor(MeshRenderer r, Engine.Mesh mesh, EngineMaterial material, in Matrix4x4 model) =>
        mesh.FineGrid && r.ReceiveShadows && material.Mode != RenderMode.Transparent && material.GetFloat(EngineMaterial.Metallic) == 0f
        && mesh.BoundsMin.Y == mesh.BoundsMax.Y && model.M12 == 0f && model.M32 == 0f;

    internal static float FloorHeight(MeshRenderer floor) => Vector3.Transform(floor.Mesh!.BoundsMin, floor.Transform.LocalToWorld).Y;

    /// <summary>
    /// Draws into the shadow map the casters whose shadow can fall into the view: their bounding sphere and their box,
    /// swept along the sunlight down to the ground band, meet the camera's view volume (and lie in the map).
    /// </summary>
    private void DrawShadowCasters(IReadOnlyList<MeshRenderer> renderers, in ShadowFit fit, in Frustum view, Vector3 lightForward)
    {
        var sunFrustum = Frustum.FromViewProjection(fit.ViewProjection);
        var light = Vector3.Normalize(lightForward);
        shadowMap.Begin(fit);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || r.Mesh is not { } mesh || r.Material == null) continue;
            // A see-through surface that is mostly clear lets the sun through: a faded ghost casts no shadow.
            if (r.Material.Mode == RenderMode.Transparent && r.Material.Color.A < 0.5f) continue;
            var model = r.Transform.LocalToWorld;
            var centre = model.Translation;
            var radius = Radius(mesh, model);
            if (!ShadowReachesView(sunFrustum, view, centre, radius, WorldBox.Of(mesh, model), light)) continue;
            var drawn = mesh.ShadowStandIn ?? mesh;
            if (!meshes.TryGet(drawn, out var gpu)) continue;
            Raylib.DrawMesh(gpu, depthMaterial, ViewMath.ToGl(model));
            if (floorRenderer != null) floor.Shadows.AddCaster(drawn, model);
        }
    }

    /// <summary>Whether a mesh reaches into the view volume: its bounding sphere and its box both do.</summary>
    internal static bool InView(in Frustum view, Vector3 centre, float radius, in WorldBox box) =>
        view.Touches(centre, radius) && view.Touches(box);

    /// <summary>
    /// Whether a caster lies in the shadow map and its shadow can fall into the view: its bounding sphere and its box,
    /// swept along the sunlight down to the ground band, meet the view volume.
    /// </summary>
    internal static bool ShadowReachesView(in Frustum sunMap, in Frustum view, Vector3 centre, float radius, in WorldBox box, Vector3 light) =>
        sunMap.Touches(centre, radius) && sunMap.Touches(box)
        && view.TouchesSwept(centre, radius, light * Fall(centre.Y + radius, light)) && view.TouchesSwept(box, light * Fall(box.Top, light));

    /// <summary>
    /// How far along the sunlight a shadow runs from a caster whose top is at <paramref name="top"/> down to the
    /// ground; past a low sun it is cut at the map's reach.
    /// </summary>
    internal static float Fall(float top, Vector3 light) =>
        MathF.Max(light.Y < -0.05f ? MathF.Min((top - ShadowFit.Floor) / -light.Y, ShadowFit.CasterReach) : ShadowFit.CasterReach, 0f);

    /// <summary>
    /// Lays the depth of the opaque meshes of many small overlapping parts (a wall of stones) before anything is shaded,
    /// so that their lit pass shades only the pixels left in sight, the hidden stones' turned away by the depth test.
    /// The same vertex program gives both passes the same depths; the picture does not change.
    /// </summary>
    private void DrawDepthFirst()
    {
        var any = false;
        foreach (var item in opaque)
        {
            if (!DepthFirst(item.Renderer.Mesh!) || item.Renderer == floorRenderer || !meshes.TryGet(item.Renderer.Mesh!, out var gpu)) continue;
            if (!any) Rlgl.ColorMask(false, false, false, false);
            any = true;
            Raylib.DrawMesh(gpu, depthMaterial, ViewMath.ToGl(item.Model));
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Meshes this many triangles and more get their depth laid first (see DrawDepthFirst).</summary>
    internal const int DepthFirstTriangles = 8000;

    /// <summary>Whether an opaque mesh is drawn depth first: one of many small parts that hide each other.</summary>
    internal static bool DepthFirst(Engine.Mesh mesh) => mesh.Indices.Length >= DepthFirstTriangles * 3 && !mesh.FineGrid;

    private unsafe void DrawLit(in DrawItem item)
    {
        var r = item.Renderer;
        if (!meshes.TryGet(r.Mesh!, out var gpu)) return;
        var material = r.Material!;
        var albedo = material.MainTexture is { } t ? textures.Get(t) : white;
        var isFloor = r == floorRenderer;
        shaders.SetMaterial(material, r.ReceiveShadows, isFloor);
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = albedo;
        if (!isFloor)
        {
            Raylib.DrawMesh(gpu, litMaterial, ViewMath.ToGl(item.Model));
            return;
        }
        floorOpen.Maps[(int)MaterialMapIndex.Albedo].Texture = albedo;
        floorShadowed.Maps[(int)MaterialMapIndex.Albedo].Texture = albedo;
        SunlitFloor.Draw(gpu, floorOpen, floorShadowed, ViewMath.ToGl(item.Model));
    }

    private static FrameLighting Lighting(RenderScene render, EngineColor clear, Vector3 camPos, DirectionalLight? sun)
    {
        var ambient = V(render.AmbientColor);
        var sky = V(clear);
        var f = new FrameLighting
        {
            // Light travels along the sun's forward axis; the shader wants the way back to the sun.
            SunDirection = sun != null ? -Vector3.Normalize(sun.Transform.Forward) : Vector3.UnitY,
            SunColor = sun != null ? V(sun.Color) * MathF.Max(0f, sun.Intensity) : Vector3.Zero,
            // A touch of the sky's colour from above and a warmer, darker bounce from the ground below.
            SkyAmbient = ambient * 1.1f + sky * 0.1f,
            GroundAmbient = ambient * new Vector3(0.78f, 0.72f, 0.62f),
            Sky = sky,
            Horizon = Vector3.Lerp(sky, Vector3.One, 0.45f),
            Ground = ambient * new Vector3(0.7f, 0.68f, 0.6f),
            CameraPosition = camPos,
            ShadowStrength = sun != null ? Math.Clamp(sun.ShadowStrength, 0f, 1f) : 0f,
            ShadowSize = ShadowMap.Size,
            LightViewProjection = Matrix4x4.Identity,
        };
        return f;
    }

    /// <summary>A short random-looking jolt of the camera, the desktop's stand-in for the phone's buzz.</summary>
    private static Vector3 Shake(double now, float amount, Quaternion camRot)
    {
        var t = (float)(now % 1000.0);
        var x = MathF.Sin(t * 97.3f) + 0.5f * MathF.Sin(t * 211.7f);
        var y = MathF.Cos(t * 83.1f) + 0.5f * MathF.Sin(t * 173.9f);
        return (Vector3.Transform(Vector3.UnitX, camRot) * x + Vector3.Transform(Vector3.UnitY, camRot) * y) * (0.08f * amount);
    }

    private static float Radius(Engine.Mesh mesh, in Matrix4x4 model)
    {
        var sx = new Vector3(model.M11, model.M12, model.M13).LengthSquared();
        var sy = new Vector3(model.M21, model.M22, model.M23).LengthSquared();
        var sz = new Vector3(model.M31, model.M32, model.M33).LengthSquared();
        return mesh.BoundingRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    private static Vector3 V(EngineColor c) => new(c.R, c.G, c.B);

    private static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public unsafe void Dispose()
    {
        // Take our shaders and textures out of the materials first: unloading a material frees what it holds.
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        litMaterial.Maps[(int)MaterialMapIndex.Specular].Texture = default;
        litMaterial.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        depthMaterial.Shader = litMaterial.Shader;
        Raylib.UnloadMaterial(litMaterial);
        Raylib.UnloadMaterial(depthMaterial);
        floorOpen.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        floorOpen.Maps[(int)MaterialMapIndex.Normal].Texture = default;
        floorOpen.Shader = litMaterial.Shader;
        Raylib.UnloadMaterial(floorOpen);
        floorShadowed.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        floorShadowed.Maps[(int)MaterialMapIndex.Specular].Texture = default;
        floorShadowed.Shader = litMaterial.Shader;
        Raylib.UnloadMaterial(floorShadowed);
        meshes.Dispose();
        textures.Dispose();
        particles.Dispose();
        antiAlias.Dispose();
        sky.Dispose();
        floor.Dispose();
        shadowMap.Dispose();
        shaders.Dispose();
    }

    private readonly record struct DrawItem(MeshRenderer Renderer, Matrix4x4 Model, float Depth, float Radius);

    private readonly struct NearestFirst : IComparer<DrawItem>
    {
        public int Compare(DrawItem x, DrawItem y) => (x.Depth + x.Radius).CompareTo(y.Depth + y.Radius);
    }

    private readonly struct FarthestFirst : IComparer<DrawItem>
    {
        public int Compare(DrawItem x, DrawItem y) => y.Depth.CompareTo(x.Depth);
    }

    // Insertion sort: a frame's hundred or so items sort in microseconds, and unlike the span sort (which boxes its
    // comparer or wraps it in a new delegate every call) it allocates nothing.
    private static void Sort<TOrder>(Span<DrawItem> items, TOrder order) where TOrder : struct, IComparer<DrawItem>
    {
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && order.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
