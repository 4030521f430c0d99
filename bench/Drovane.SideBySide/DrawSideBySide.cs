/*
 * Times the game's renderer against a minimal raylib loop on the same held frame. The constructor
 * draws game frames first, then builds the BareScene from the lighting, matrices and shadow fit of
 * the last one; Round then times both sides, and SaveScreenshots writes one picture of each.
 * BareScene does the culling, sorting and material work once in its constructor, so its Draw just
 * replays ready lists. All of it needs an open raylib window, and Dispose must run before that
 * window closes.
 */
using System.Diagnostics;
using System.Numerics;
using Drovane.Desktop;
using Drovane.Engine;
using Raylib_cs;

namespace Drovane.SideBySide;

/// <summary>
/// The game's drawing of one held meadow frame against a bare Raylib-cs loop drawing the same meshes with the same
/// shaders, shadow map, sunlit floor passes and anti-aliasing pass. The bare loop gets everything it needs worked out once (what is
/// seen, what casts a shadow into view, the draw order and every material value), so what it spends per frame is
/// the GPU work and the raylib calls alone; the game works all of that out every frame, as it must.
/// </summary>
internal sealed class DrawSideBySide : IDisposable
{
    private readonly World world;
    private readonly int width, height;
    private readonly SceneRenderer game = new();
    private readonly BareScene bare;

    public DrawSideBySide(World world, int width, int height)
    {
        this.world = world;
        this.width = width;
        this.height = height;
        for (var i = 0; i < 5; i++) GameFrame(); // uploads happen here, not in the measured frames
        // Needs a drawn game frame, since it copies the view, lighting and shadow fit from
        // LastFrame.
        bare = new BareScene(world, game.LastFrame, width, height);
        // Warms up the bare loop too, so that first-use costs on either side stay out of the
        // measured rounds.
        for (var i = 0; i < 5; i++) { GameFrame(); BareFrame(); }
    }

    /// <summary>
    /// One round of <paramref name="frames"/> frames each: the mean frame time of the game and of the bare loop, in ms,
    /// by the wall clock and by the process's processor time (which counts the software renderer's threads too, and
    /// holds steadier than the wall clock on a busy machine).
    /// </summary>
    public (double Game, double Bare, double GameCpu, double BareCpu) Round(int frames)
    {
        // The sides run one after the other, not interleaved, so a load spike on the machine can
        // hit one of them alone; the processor time helps to tell.
        var (gameMs, gameCpu) = Time(GameFrame, frames);
        var (bareMs, bareCpu) = Time(BareFrame, frames);
        return (gameMs, bareMs, gameCpu, bareCpu);
    }

    private static (double Wall, double Cpu) Time(Action frame, int frames)
    {
        // Processor time adds up all threads, so it can exceed the wall time: four threads busy
        // for 10 ms count as 40 ms.
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) frame();
        var wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        // Process caches its figures, so without this the second reading could repeat the first.
        // It runs after the wall time is taken and doesn't add to it.
        process.Refresh();
        return (wall, (process.TotalProcessorTime - cpu).TotalMilliseconds / frames);
    }

    /// <summary>Saves one frame of each side, to compare them by eye.</summary>
    public void SaveScreenshots(string gamePath, string barePath)
    {
        // Passes GameDraw, not GameFrame, because Save opens and closes the drawing itself.
        Save(GameDraw, gamePath);
        Save(bare.Draw, barePath);
    }

    private static void Save(Action draw, string path)
    {
        Raylib.BeginDrawing();
        draw();
        // Sends raylib's queued geometry to the GPU before the pixels are read. The read must also
        // come before EndDrawing, which swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
    }

    private void GameDraw() => game.Draw(world, width, height);

    private void GameFrame()
    {
        Raylib.BeginDrawing();
        GameDraw();
        Raylib.EndDrawing();
    }

    private void BareFrame()
    {
        Raylib.BeginDrawing();
        bare.Draw();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        bare.Dispose();
        game.Dispose();
    }

    /// <summary>The bare loop's scene: raylib meshes with their matrices and material values, in draw order.</summary>
    private sealed class BareScene : IDisposable
    {
        private readonly LitShader shaders = new();
        private readonly ShadowMap shadowMap = new();
        private readonly AntiAliasPass antiAlias = new();
        private readonly SunlitFloor floor = new();
        private readonly GpuMeshCache meshes = new();
        private readonly GpuTextureCache textures = new();
        private readonly List<Item> opaque = new(), transparent = new(), casters = new();
        /// <summary>
        /// The constructor's parameter of the same name has no element names: there Item1 is
        /// Lighting, Item2 View, Item3 Projection, Item4 Fit and Item5 Shadows.
        /// </summary>
        private readonly (FrameLighting Lighting, Matrix4x4 View, Matrix4x4 Projection, ShadowFit Fit, bool Shadows) frame;
        private readonly Raylib_cs.Color sky;
        private readonly (Vector3 Color, float Start, float End) fog;
        private readonly bool smooth;
        private readonly int width, height;
        /// <summary>
        /// Mutable structs that are changed in place, so they can't be readonly. They borrow their
        /// shaders and textures from the objects above, which matters in Dispose.
        /// </summary>
        private Raylib_cs.Material lit, depth, floorOpen, floorShadowed;

        public unsafe BareScene(World world, (FrameLighting, Matrix4x4, Matrix4x4, ShadowFit, bool) frame, int width, int height)
        {
            this.frame = frame;
            this.width = width;
            this.height = height;
            var render = world.Render;
            // The held frame looks down on the ground: the game paints no sky over it, only the horizon colour it clears to.
            var (r, g, b, a) = render.SkyHorizon.ToBytes();
            sky = new Raylib_cs.Color(r, g, b, a);
            fog = (new Vector3(render.FogColor.R, render.FogColor.G, render.FogColor.B), render.FogStart, render.FogEnd);
            smooth = render.AntiAliasing;
            // One lit material serves all items except the floor; DrawLit swaps its texture and
            // values before each draw.
            lit = Raylib.LoadMaterialDefault();
            lit.Shader = shaders.Lit;
            // The Specular slot carries the shadow map's depth here, not a specular texture. The
            // shadowed floor material uses the slot the same way, while the open one has the
            // floor's own texture in the Normal slot.
            lit.Maps[(int)MaterialMapIndex.Specular].Texture = shadowMap.DepthTexture;
            depth = Raylib.LoadMaterialDefault();
            depth.Shader = shaders.Depth;
            floorOpen = Raylib.LoadMaterialDefault();
            floorOpen.Shader = shaders.FloorOpen;
            floorOpen.Maps[(int)MaterialMapIndex.Normal].Texture = floor.Texture;
            floorShadowed = Raylib.LoadMaterialDefault();
            floorShadowed.Shader = shaders.FloorShadowed;
            floorShadowed.Maps[(int)MaterialMapIndex.Specular].Texture = shadowMap.DepthTexture;

            var seen = Frustum.FromViewProjection(frame.Item2 * frame.Item3);
            var sunMap = Frustum.FromViewProjection(frame.Item4.ViewProjection);
            var light = -frame.Item1.SunDirection;
            MeshRenderer? floorRenderer = null;
            var shadowed = new List<(Engine.Mesh Mesh, Matrix4x4 Model)>();
            foreach (var renderer in render.ActiveRenderers)
            {
                // A renderer without a mesh, a material or a GPU copy of its mesh is left out of
                // all lists.
                if (renderer.Mesh is not { } mesh || renderer.Material is not { } material || !meshes.TryGet(mesh, out var gpu)) continue;
                var model = renderer.Transform.LocalToWorld;
                // The bounding radius grows by the largest axis scale, found as the longest of the
                // matrix's first three rows. A radius of 0.5 under scale (1, 3, 2) becomes 1.5.
                // Squared lengths are compared, so one square root is enough.
                var radius = mesh.BoundingRadius * MathF.Sqrt(MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
                    MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
                // A material without a texture gets raylib's built-in 1x1 white one, which needs
                // no loading.
                var texture = material.MainTexture is { } t ? textures.Get(t) : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var c = material.Color;
                var box = WorldBox.Of(mesh, model);
                var inView = SceneRenderer.InView(seen, model.Translation, radius, box);
                // At most one renderer becomes the floor: the first in view that qualifies, and
                // that just when the frame has shadows.
                var isFloor = frame.Item5 && floorRenderer == null && inView && SceneRenderer.IsSunlitFloor(renderer, mesh, material, model);
                if (isFloor) floorRenderer = renderer;
                // Matrices are transposed because System.Numerics and raylib lay them out
                // differently. Depth is the view-space Z of the model's origin, larger being
                // farther. The opaque sort adds the radius, so a small object at 10 + 1 is drawn
                // before a wide ground at 8 + 20, and the ground's hidden pixels are then skipped.
                var item = new Item(gpu, Matrix4x4.Transpose(model), texture, MaterialValues.Of(material, renderer.ReceiveShadows), isFloor, !isFloor && SceneRenderer.DepthFirst(mesh),
                    Vector3.Transform(model.Translation, frame.Item2).Z, radius);
                if (inView) (material.Mode == RenderMode.Transparent ? transparent : opaque).Add(item);
                // Tested apart from inView, because an object outside the view can still throw its
                // shadow into it. See-through materials cast one from an alpha of 0.5 up.
                if (frame.Item5 && renderer.CastShadows && !(material.Mode == RenderMode.Transparent && c.A < 0.5f)
                    && SceneRenderer.ShadowReachesView(sunMap, seen, model.Translation, radius, box, light)
                    && meshes.TryGet(mesh.ShadowStandIn ?? mesh, out var caster))
                {
                    casters.Add(item with { Mesh = caster });
                    // The floor's shadow map is built from engine meshes, not GPU ones, so the
                    // casters are kept in this form too.
                    shadowed.Add((mesh.ShadowStandIn ?? mesh, model));
                }
            }
            // The game's sunlit floor, its map of shadowed cells made once from the same casters.
            if (floorRenderer != null)
            {
                // Begin, the casters and End must come in this order. Once is enough, since
                // neither the view nor the casters change between bare frames.
                floor.Shadows.Begin(frame.Item1.CameraPosition, SceneRenderer.FloorHeight(floorRenderer), light, frame.Item4.TexelWorld, frame.Item1.NormalOffset);
                foreach (var (mesh, model) in shadowed) floor.Shadows.AddCaster(mesh, model);
                floor.End();
                shaders.SetFloorArea(floor.Shadows.Area);
            }
            // The game's order: opaque nearest first by the far side of each bounding sphere, see-through farthest first.
            opaque.Sort((x, y) => (x.Depth + x.Radius).CompareTo(y.Depth + y.Radius));
            // Swapped arguments sort by falling depth: blending needs the farther surface on
            // screen before the nearer one is laid over it.
            transparent.Sort((x, y) => y.Depth.CompareTo(x.Depth));
        }

        /// <summary>
        /// Draws the prepared lists in the order shadow map, depth alone, opaque, see-through,
        /// anti-aliasing. It changes global GL state, so what it sets here has to be put back by
        /// the end for raylib's own drawing.
        /// </summary>
        public unsafe void Draw()
        {
            // Flushes what raylib has queued, which would otherwise be drawn later under the
            // matrices and state set below.
            Rlgl.DrawRenderBatchActive();
            var savedProjection = Rlgl.GetMatrixProjection();
            var savedModelView = Rlgl.GetMatrixModelview();
            Rlgl.EnableDepthTest();
            // In rlgl, 0 culls front faces and 1 back faces; the call with 1 near the end restores
            // raylib's default.
            Rlgl.SetCullFace(0);
            if (frame.Shadows)
            {
                // Comes before the lit passes, as their materials sample this depth texture.
                shadowMap.Begin(frame.Fit);
                foreach (var item in casters) Raylib.DrawMesh(item.Mesh, depth, item.Model);
                shadowMap.End(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            }
            if (smooth) antiAlias.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.ClearBackground(sky);
            // Set after the shadow pass, which draws with matrices of its own.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(frame.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(frame.View));
            shaders.SetFrame(frame.Lighting);
            shaders.SetFog(fog.Color, fog.Start, fog.End);
            Rlgl.DisableColorBlend();
            // With colour writes off, this pass fills the depth buffer alone, so the lit pass can
            // skip pixels hidden behind these items. Raylib's less-or-equal depth test still lets
            // the same surface through when it is drawn again. Colour writes must be back on
            // before that.
            Rlgl.ColorMask(false, false, false, false);
            foreach (var item in opaque) if (item.DepthFirst) Raylib.DrawMesh(item.Mesh, depth, item.Model);
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(true, true, true, true);
            foreach (var item in opaque) DrawLit(item);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            // See-through items are still tested against the opaque depth but write none, so they
            // don't cut each other out.
            Rlgl.DisableDepthMask();
            foreach (var item in transparent) DrawLit(item);
            // Must be on again before the next frame, because GL doesn't clear the depth buffer
            // while depth writes are off.
            Rlgl.EnableDepthMask();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            if (smooth) antiAlias.End(width, height);
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
        }

        private unsafe void DrawLit(in Item item)
        {
            lit.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Texture;
            // The values go to the shader set for floor and other items alike; the flag tells it
            // which kind is coming.
            shaders.SetMaterial(item.Values, item.Floor);
            if (!item.Floor)
            {
                Raylib.DrawMesh(item.Mesh, lit, item.Model);
                return;
            }
            // The floor is drawn with two materials, one for open and one for shadowed parts, so
            // both need its texture.
            floorOpen.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Texture;
            floorShadowed.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Texture;
            SunlitFloor.Draw(item.Mesh, floorOpen, floorShadowed, item.Model);
        }

        /// <summary>
        /// UnloadMaterial also deletes the material's shader and textures unless they are raylib's
        /// defaults. These belong to the shader set, the caches, the floor and the shadow map, so
        /// each material is stripped first; otherwise they would be deleted here and again by their
        /// owners.
        /// </summary>
        public unsafe void Dispose()
        {
            var plain = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            lit.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            lit.Maps[(int)MaterialMapIndex.Specular].Texture = default;
            lit.Shader = plain;
            // This material was given no texture, so swapping the shader is enough.
            depth.Shader = plain;
            floorOpen.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            floorOpen.Maps[(int)MaterialMapIndex.Normal].Texture = default;
            floorOpen.Shader = plain;
            Raylib.UnloadMaterial(lit);
            Raylib.UnloadMaterial(depth);
            Raylib.UnloadMaterial(floorOpen);
            floorShadowed.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            floorShadowed.Maps[(int)MaterialMapIndex.Specular].Texture = default;
            floorShadowed.Shader = plain;
            Raylib.UnloadMaterial(floorShadowed);
            // The owners go last, after the materials that borrowed from them.
            meshes.Dispose();
            textures.Dispose();
            antiAlias.Dispose();
            floor.Dispose();
            shadowMap.Dispose();
            shaders.Dispose();
        }

        /// <summary>
        /// Model is already transposed for raylib. Depth and Radius serve the sorting alone;
        /// casters carry them but stay in the order they were found.
        /// </summary>
        private readonly record struct Item(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Texture2D Texture, MaterialValues Values, bool Floor, bool DepthFirst, float Depth, float Radius);
    }
}
