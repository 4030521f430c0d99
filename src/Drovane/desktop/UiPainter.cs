/*
 * Turns laid-out canvas boxes into raylib draw calls. Draw prepares the frame (uploads, fonts,
 * layout), then DrawNode walks down each canvas, passing alpha and a clip box to its children and
 * handing graphics to DrawImage and DrawText. Layout boxes are in canvas units with y pointing up,
 * while raylib wants pixels with y pointing down; the fields screenH and scale carry that
 * conversion, so Draw must set them before a helper runs. Clip boxes are already in pixels but
 * keep the bottom-left origin. Scissor state lives in clipping and currentClip and changes through
 * SetClip alone.
 */
using System.Numerics;
using Drovane.Engine;
using Raylib_cs;
using EColor = Drovane.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Drovane.Desktop;

/// <summary>
/// Draws the UI canvases over the 3D view, lowest sort order first, each in hierarchy order: images (rounded,
/// outlined, shadowed, filled), then texts glyph by glyph; a scrolling list clips its content. The first frame
/// takes the UI font (found beforehand when the host started the search, else found then) and hands its metrics to
/// the engine's text layout.
/// </summary>
internal sealed class UiPainter(Task<UiFonts>? fontsFound = null) : IDisposable
{
    /// <summary>
    /// Finds the upload that belongs to an engine texture; ReleaseUpload takes an entry out again
    /// when its GPU copy goes.
    /// </summary>
    private readonly Dictionary<Texture, UiTexture> textures = new();
    private readonly GpuUploads<UiTexture> uploads = new();
    private static readonly Action<UiTexture> Release = ReleaseUpload;
    private UiFonts? fonts;
    /// <summary>
    /// Height in pixels of the frame being drawn, from which y is flipped.
    /// </summary>
    private int screenH;
    /// <summary>
    /// Pixels per canvas unit for the canvas being drawn; DrawNode and all below it depend on it.
    /// </summary>
    private float scale = 1f;
    /// <summary>
    /// Has a meaning only while clipping is true.
    /// </summary>
    private UiBox currentClip;
    private bool clipping;

    /// <summary>UI textures on the GPU now.</summary>
    public int LiveTextures => uploads.Count;

    /// <summary>
    /// Passing int.MinValue leaves no canvas out, and the world's own load count serves as the
    /// scene stamp.
    /// </summary>
    public void Draw(World world, int width, int height) => Draw(world, width, height, world.Scenes.LoadCount, int.MinValue);

    /// <summary>
    /// Draws the canvases of <paramref name="world"/> from sort order <paramref name="fromSortOrder"/> up; a frame that
    /// draws two worlds' canvases calls it once for each with the same <paramref name="sceneStamp"/>, which changes whenever either world's scene does.
    /// </summary>
    public void Draw(World world, int width, int height, int sceneStamp, int fromSortOrder)
    {
        uploads.BeginFrame(sceneStamp, Release);
        // Waits here if the search is still running, and rethrows its exception if it failed.
        // Later frames reuse the field.
        fonts ??= fontsFound?.GetAwaiter().GetResult() ?? new UiFonts(world.Platform.Log, world.Platform.DataFolder);
        // Must precede UpdateLayout, which needs the metrics. The check is made per world, since
        // two worlds may be drawn by one painter.
        if (world.Ui.Fonts != fonts) world.Ui.Fonts = fonts;
        screenH = height;
        world.Ui.UpdateLayout();
        var full = new UiBox(0, 0, width, height);
        var canvases = world.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.SortOrder < fromSortOrder) continue;
            scale = canvas.Scale;
            DrawNode(canvas.SceneObject, 1f, full, canvas.Box);
        }
        // Ends a scissor left on by the last node, so that whatever is drawn next is not cut.
        SetClip(full, false);
    }

    /// <summary>
    /// Draws a node's own graphics, then its children over them. The box is in canvas units, the
    /// clip in screen pixels, and alpha is the product of the fades above.
    /// </summary>
    private void DrawNode(SceneObject o, float alpha, UiBox clip, UiBox rootBox)
    {
        if (!o.ActiveInHierarchy) return;
        var rect = o.GetComponent<UiRect>();
        // A node without a UiRect takes the canvas's box, not its parent's.
        var box = rect?.Box ?? rootBox;
        var fade = o.GetComponent<UiFade>();
        // Fades multiply down the tree: 0.5 inside 0.5 leaves 0.25.
        if (fade != null && fade.IsActiveAndEnabled) alpha *= Mathx.Clamp01(fade.Alpha);
        // Fades are clamped to 0..1, so nothing below could become visible again and the whole
        // branch is skipped.
        if (alpha <= 0.001f) return;

        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (!comps[i].IsActiveAndEnabled) continue;
            if (comps[i] is UiImage image) DrawImage(image, box, alpha, clip);
            else if (comps[i] is UiText text) DrawText(text, box, alpha, clip);
        }

        var scroll = o.GetComponent<UiScrollList>();
        // The list narrows the clip for its children alone; its own background was drawn with the
        // outer clip. Intersecting keeps a nested list inside the outer one.
        var childClip = scroll != null && scroll.IsActiveAndEnabled ? clip.Intersect(box.Scaled(scale)) : clip;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i].SceneObject, alpha, childClip, rootBox);
    }

    // ---- Images ----

    private void DrawImage(UiImage image, UiBox box, float alpha, UiBox clip)
    {
        var color = image.DrawColor;
        color = color with { A = color.A * alpha };
        var outline = image.OutlineWidth > 0f && image.OutlineColor.A > 0f;
        // A transparent fill may still carry a visible outline, so the fill's alpha alone does not
        // end the drawing.
        if (color.A <= 0.002f && !outline) return;
        var r = ToScreen(box);
        if (r.Width <= 0 || r.Height <= 0) return;
        // A corner cannot exceed half the shorter side: on a 100 by 40 pixel image a radius of 30
        // becomes 20.
        var radius = MathF.Min(image.CornerRadius * scale, MathF.Min(r.Width, r.Height) * 0.5f);
        SetClip(clip, true);

        if (image.Shadow && color.A > 0.05f) DrawShadow(r, radius, alpha * color.A);

        // The order decides: a radial image ignores its texture, and a textured one is drawn whole
        // even if its fill is horizontal or vertical.
        if (image.FillMethod == FillMethod.Radial) DrawRadial(image, r, color);
        else if (image.Texture != null) DrawTextured(image.Texture, r, color);
        else if (image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical) DrawBar(image, r, radius, color, clip);
        else Rounded(r, radius, color);

        if (outline && image.FillMethod != FillMethod.Radial)
        {
            var oc = image.OutlineColor;
            oc = oc with { A = oc.A * alpha };
            var t = MathF.Max(1f, image.OutlineWidth * scale);
            // Moves the path in by half the line's thickness: at 4 pixels the sides go in by 2 and
            // the corner radius shrinks by 2.
            var inner = new Rectangle(r.X + t * 0.5f, r.Y + t * 0.5f, r.Width - t, r.Height - t);
            Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, MathF.Max(0f, radius - t * 0.5f)), Segments(radius), t, ToRl(oc));
        }
    }

    private static void DrawShadow(Rectangle r, float radius, float strength)
    {
        // A few widening, fading copies below the shape read as a soft shadow.
        for (var i = 3; i >= 1; i--)
        {
            // Grows by 7.5, 5 and 2.5 pixels, widest first. Where all three overlap at full
            // strength, 0.09 apiece adds up to about 0.25 opacity.
            var grow = i * 2.5f;
            var s = new Rectangle(r.X - grow, r.Y - grow + 4f, r.Width + 2 * grow, r.Height + 2 * grow);
            Rounded(s, radius + grow, new EColor(0f, 0f, 0.05f, 0.09f * strength));
        }
    }

    private void DrawBar(UiImage image, Rectangle r, float radius, EColor color, UiBox clip)
    {
        var fill = image.FillAmount;
        if (fill <= 0f) return;
        var horizontal = image.FillMethod == FillMethod.Horizontal;
        // A vertical bar fills from the bottom. Screen y runs down, so at a fill of 0.25 a 100
        // pixel bar starts 75 below the top.
        var part = horizontal ? new Rectangle(r.X, r.Y, r.Width * fill, r.Height) : new Rectangle(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill);
        // A bar long enough keeps its rounded end; a short one is cut from the full shape.
        if ((horizontal ? part.Width : part.Height) >= 2f * radius)
        {
            Rounded(part, radius, color);
            return;
        }
        // Scissors to the filled part and draws the full shape through it. The caller's clip is
        // put back afterwards, or the outline would be cut as well.
        SetClip(clip.Intersect(FromScreen(part)), true);
        Rounded(r, radius, color);
        SetClip(clip, true);
    }

    private void DrawRadial(UiImage image, Rectangle r, EColor color)
    {
        var fill = image.FillAmount;
        if (fill <= 0f) return;
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var outer = MathF.Min(r.Width, r.Height) * 0.5f;
        // Smoothness follows the sweep: a full circle gets 72 segments, and a tenth would get 7
        // but is raised to 12.
        var segments = Math.Max(12, (int)(72 * fill));
        const float start = -90f; // twelve o'clock, sweeping clockwise on screen
        var end = start + 360f * fill;
        if (image.RingWidth > 0f)
            Raylib.DrawRing(center, MathF.Max(0f, outer - image.RingWidth * scale), outer, start, end, segments, ToRl(color));
        else
            Raylib.DrawCircleSector(center, outer, start, end, segments, ToRl(color));
    }

    private void DrawTextured(Texture texture, Rectangle r, EColor color)
    {
        // The first use uploads the pixels. A changed Version replaces the GPU copy inside the
        // same entry, so its place in textures and uploads stays valid.
        if (!textures.TryGetValue(texture, out var entry))
        {
            entry = new UiTexture(texture, textures, Upload(texture), texture.Version);
            textures[texture] = entry;
            uploads.Add(entry);
        }
        else if (entry.Version != texture.Version)
        {
            Raylib.UnloadTexture(entry.Gpu);
            entry.Gpu = Upload(texture);
            entry.Version = texture.Version;
        }
        // Marks the entry as used in this frame, for a fresh upload and a cached one alike.
        uploads.Use(entry);
        var src = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.DrawTexturePro(entry.Gpu, src, r, Vector2.Zero, 0f, ToRl(color));
    }

    private static unsafe Texture2D Upload(Texture texture)
    {
        // The pixels stay pinned while raylib reads them. The Image merely borrows the pointer, so
        // it must not be unloaded; the data must hold four bytes per pixel.
        fixed (byte* data = texture.Pixels)
        {
            var img = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            return gpu;
        }
    }

    private static void Rounded(Rectangle r, float radius, EColor color)
    {
        if (radius <= 0.5f) Raylib.DrawRectangleRec(r, ToRl(color));
        else Raylib.DrawRectangleRounded(r, Roundness(r, radius), Segments(radius), ToRl(color));
    }

    private static float Roundness(Rectangle r, float radius)
    {
        // raylib takes roundness as a share of half the shorter side: radius 10 on a 40 pixel side
        // gives 0.5. An empty rectangle gives 0 instead of dividing by zero.
        var m = MathF.Min(r.Width, r.Height);
        return m <= 0f ? 0f : Math.Clamp(2f * radius / m, 0f, 1f);
    }

    /// <summary>
    /// Segments per corner grow with the radius: 30 gives 18, and the limits 6 and 24 hold for
    /// small and large corners.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 6, 24);

    // ---- Texts ----

    private void DrawText(UiText text, UiBox box, float alpha, UiBox clip)
    {
        var glyphs = text.GlyphList;
        if (glyphs.Count == 0 || fonts == null) return;
        var baseColor = text.DrawColor;
        baseColor = baseColor with { A = baseColor.A * alpha };
        if (baseColor.A <= 0.002f) return;
        SetClip(clip, true);
        var size = text.DrawnSize * scale;
        // Half of the line's height beyond the glyph size goes above the glyph: a LineHeight of
        // 1.2 at 20 pixels moves it down 2.
        var lineGap = (fonts.LineHeight - 1f) * 0.5f * size;
        // Top of the text block in canvas units, still measured upward; DrawGlyphs flips it.
        var top = box.YMax - text.TopOffset(box.Height);
        var step = UiFonts.StepFor(size);
        var fakeBold = !fonts.HasBoldFace;
        // The outline or shadow goes under every glyph first, so that it never covers a neighbour's fill.
        if (text.Effect != TextEffect.None && text.EffectColor.A > 0f)
        {
            // Multiplied by the text's alpha, so the effect fades out together with the text.
            var ec = text.EffectColor with { A = text.EffectColor.A * baseColor.A };
            var reach = MathF.Max(1f, text.EffectSize * scale);
            if (text.Effect == TextEffect.Shadow)
                DrawGlyphs(glyphs, box, top, lineGap, size, step, fakeBold, ec, new Vector2(reach, reach), forceColor: true);
            else
                for (var k = 0; k < OutlineDirections.Length; k++)
                    DrawGlyphs(glyphs, box, top, lineGap, size, step, fakeBold, ec, OutlineDirections[k] * reach, forceColor: true);
        }
        DrawGlyphs(glyphs, box, top, lineGap, size, step, fakeBold, baseColor, Vector2.Zero, forceColor: false);
    }

    /// <summary>Eight directions around a glyph; copies pushed along them read as an outline.</summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.71f, 0.71f), new(-0.71f, 0.71f), new(0.71f, -0.71f), new(-0.71f, -0.71f),
    ];

    private void DrawGlyphs(List<TextGlyph> glyphs, UiBox box, float top, float lineGap, float size, int step, bool fakeBold,
        EColor color, Vector2 offset, bool forceColor)
    {
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // An effect pass paints all glyphs in one colour. Otherwise a glyph with its own
            // colour keeps it but takes on the text's alpha.
            var c = forceColor || !g.HasColor ? color : g.Color with { A = g.Color.A * color.A };
            // Rounds to whole pixels before adding the offset. With screenH 1080, top 500, Down
            // 20, scale 1 and lineGap 2, y is 1080 - 480 + 2 = 602.
            var pos = new Vector2(MathF.Round((box.X + g.X) * scale), MathF.Round(screenH - (top - g.Down) * scale + lineGap)) + offset;
            var font = fonts!.ForGlyph(g.Bold, step, g.Codepoint);
            Raylib.DrawTextCodepoint(font, g.Codepoint, pos, size, ToRl(c));
            // Without a bold face, a second copy slightly to the right thickens the strokes: 2
            // pixels at size 48, never less than 1.
            if (g.Bold && fakeBold) Raylib.DrawTextCodepoint(font, g.Codepoint, pos + new Vector2(MathF.Max(1f, size / 24f), 0), size, ToRl(c));
        }
    }

    // ---- Helpers ----

    private Rectangle ToScreen(UiBox b) => new(b.X * scale, screenH - b.YMax * scale, b.Width * scale, b.Height * scale);

    /// <summary>
    /// Flips y back but stays in pixels, so it does not undo the scale of ToScreen. On a 1080 pixel
    /// screen, y 100 with height 50 becomes 930.
    /// </summary>
    private UiBox FromScreen(Rectangle r) => new(r.X, screenH - r.Y - r.Height, r.Width, r.Height);

    /// <summary>Clips drawing to <paramref name="clip"/> (screen pixels, bottom-left origin) when it is not the whole screen.</summary>
    private void SetClip(UiBox clip, bool wanted)
    {
        var needed = wanted && (clip.X > 0 || clip.Y > 0 || clip.YMax < screenH || clip.Width < Raylib.GetScreenWidth());
        // Skips the call when nothing changes, because raylib flushes its draw batch at each
        // scissor change.
        if (needed == clipping && (!needed || clip == currentClip)) return;
        // The old scissor ends before a new one begins; raylib does not nest them.
        if (clipping) Raylib.EndScissorMode();
        clipping = needed;
        currentClip = clip;
        if (needed)
            Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(screenH - clip.YMax), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    private static RColor ToRl(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    private static void ReleaseUpload(UiTexture entry)
    {
        // Removing the index entry makes a later use upload again instead of drawing with a freed
        // texture.
        Raylib.UnloadTexture(entry.Gpu);
        entry.Index.Remove(entry.Source);
    }

    public void Dispose()
    {
        // Needs the window's graphics context to be still open, as it unloads textures. Fonts
        // taken from the task are owned here too.
        uploads.Clear(Release);
        fonts?.Dispose();
    }

    private sealed class UiTexture(Texture source, Dictionary<Texture, UiTexture> index, Texture2D gpu, int version) : GpuUpload
    {
        public readonly Texture Source = source;
        /// <summary>
        /// Lets the static release callback reach the dictionary without a painter.
        /// </summary>
        public readonly Dictionary<Texture, UiTexture> Index = index;
        public Texture2D Gpu = gpu;
        public int Version = version;
    }
}
