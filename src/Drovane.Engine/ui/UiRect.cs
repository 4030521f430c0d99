using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// The rectangle of a UI element inside its parent's: anchors (fractions of the parent's rectangle) give a
/// reference area, the pivot is the point of the element that sits at its anchored position, and the size adds
/// to the anchors' span. Positions are in canvas pixels from the bottom-left, y up. Every UI element needs one.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>The lower-left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The upper-right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element (fractions of its own size) placed at <see cref="AnchoredPosition"/>.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Where the pivot sits, relative to the pivot's point of the anchors' area, in canvas pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the anchors' span (the whole size when both anchors coincide), in canvas pixels.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle on the canvas, as worked out by the last layout pass.</summary>
    public UiBox Box { get; internal set; }

    // Set by a parent's layout during the layout pass: Box already holds the place the layout gave this element.
    internal bool arranged;

    /// <summary>The distance of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The distance of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>The rectangle this element takes inside <paramref name="parent"/>.</summary>
    public UiBox Resolve(UiBox parent)
    {
        var a0 = new Vector2(parent.X + parent.Width * AnchorMin.X, parent.Y + parent.Height * AnchorMin.Y);
        var a1 = new Vector2(parent.X + parent.Width * AnchorMax.X, parent.Y + parent.Height * AnchorMax.Y);
        var size = a1 - a0 + SizeDelta;
        var pivotAt = a0 + (a1 - a0) * Pivot + AnchoredPosition;
        var min = pivotAt - size * Pivot;
        return new UiBox(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Anchors the element at one point of its parent with a fixed size; the pivot is the same point.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the element over its parent, leaving <paramref name="margin"/> on every side.</summary>
    public UiRect Stretch(float margin = 0f) => Stretch(margin, margin, margin, margin);

    /// <summary>Stretches the element over its parent with separate margins.</summary>
    public UiRect Stretch(float left, float bottom, float right, float top)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>Stretches the element across the top of its parent with a fixed height (a list's content, a title bar).</summary>
    public UiRect StretchTop(float height, float margin = 0f)
    {
        AnchorMin = new Vector2(0f, 1f);
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 1f);
        AnchoredPosition = new Vector2(0f, -margin);
        SizeDelta = new Vector2(-2 * margin, height);
        return this;
    }
}
