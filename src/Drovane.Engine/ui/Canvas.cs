using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// The root of a screen-space UI layer drawn over the 3D view. Its children are laid out in canvas pixels of a
/// reference resolution and scaled to the window, so the UI looks the same at any window size. Canvases draw in
/// order of <see cref="SortOrder"/>, then activation; the elements of one canvas draw in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The resolution the UI is designed at.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>How canvas pixels become screen pixels.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreen;

    /// <summary>0 matches the window's width, 1 its height, values between blend the two (geometrically).</summary>
    public float MatchHeight { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order draw on top and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas pixel, from the last layout pass.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas's own rectangle in canvas pixels (the whole window), from the last layout pass.</summary>
    public UiBox Box { get; private set; }

    /// <summary>Works out the scale for a window of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixels || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        var w = MathF.Log2(MathF.Max(1, screenWidth) / ReferenceResolution.X);
        var h = MathF.Log2(MathF.Max(1, screenHeight) / ReferenceResolution.Y);
        return MathF.Pow(2f, w + (h - w) * Mathx.Clamp01(MatchHeight));
    }

    /// <summary>
    /// The scale with the player's interface size: smaller freely; larger only as far as the canvas keeps
    /// <paramref name="minimumCanvas"/> in both directions, and never smaller than at size 1.
    /// </summary>
    public float ScaleFor(int screenWidth, int screenHeight, float interfaceScale, Vector2 minimumCanvas)
    {
        var designed = ScaleFor(screenWidth, screenHeight);
        if (ScaleMode == CanvasScaleMode.ConstantPixels || interfaceScale <= 0f) return designed;
        var wanted = designed * interfaceScale;
        if (interfaceScale <= 1f || minimumCanvas.X <= 0f || minimumCanvas.Y <= 0f) return wanted;
        var roomy = MathF.Min(MathF.Max(1, screenWidth) / minimumCanvas.X, MathF.Max(1, screenHeight) / minimumCanvas.Y);
        return MathF.Max(designed, MathF.Min(wanted, roomy));
    }

    /// <summary>Converts a screen pixel (bottom-left origin) to canvas pixels.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    internal void BeginLayout(int screenWidth, int screenHeight, float interfaceScale = 1f, Vector2 minimumCanvas = default)
    {
        Scale = ScaleFor(screenWidth, screenHeight, interfaceScale, minimumCanvas);
        Box = new UiBox(0, 0, screenWidth / Scale, screenHeight / Scale);
    }

    internal override void AttachToEngine() => World!.Ui.AddCanvas(this);
    internal override void DetachFromEngine() => World?.Ui.RemoveCanvas(this);
}
