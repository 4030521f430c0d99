using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// Places the active children of its element in a column, a row or a grid, with padding and spacing. A child's
/// size along the layout comes from its size (a text without a set height takes the height its lines need);
/// across the layout children stretch unless <see cref="StretchChildren"/> is off. With <see cref="FitContent"/>
/// the element grows or shrinks to its content (the content of a scrolling list).
/// </summary>
public sealed class UiLayout : Component
{
    /// <summary>Column, row or grid.</summary>
    public UiLayoutKind Kind { get; set; } = UiLayoutKind.Vertical;

    /// <summary>Room left inside the element's edges, in canvas pixels.</summary>
    public float Padding { get; set; }

    /// <summary>Room between neighbouring children, in canvas pixels.</summary>
    public float Spacing { get; set; } = 8f;

    /// <summary>Children fill the cross direction (the width of a column, the height of a row).</summary>
    public bool StretchChildren { get; set; } = true;

    /// <summary>The size of a grid cell.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>The grid's column count; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    /// <summary>A horizontal row narrower than the element sits in its middle instead of at its left edge.</summary>
    public bool CenterRow { get; set; }

    /// <summary>The element takes the size of its content along the layout (keeping its top or left edge).</summary>
    public bool FitContent { get; set; }

    /// <summary>Resizes the element's rectangle to its content when <see cref="FitContent"/> is set.</summary>
    internal UiBox Fit(SceneObject owner, UiBox box, IFontMetrics fonts)
    {
        if (!FitContent) return box;
        switch (Kind)
        {
            case UiLayoutKind.Horizontal:
                return box with { Width = Measure(owner, box, fonts) };
            default:
                var h = Measure(owner, box, fonts);
                return new UiBox(box.X, box.YMax - h, box.Width, h);
        }
    }

    private float Measure(SceneObject owner, UiBox box, IFontMetrics fonts)
    {
        var children = owner.Transform.ChildList;
        var total = 2 * Padding;
        var n = 0;
        if (Kind == UiLayoutKind.Grid)
        {
            for (var i = 0; i < children.Count; i++) if (Placed(children[i].SceneObject) != null) n++;
            var cols = GridColumns(box.Width);
            var rows = (n + cols - 1) / cols;
            return total + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing;
        }
        var inner = box.Width - 2 * Padding;
        for (var i = 0; i < children.Count; i++)
        {
            var r = Placed(children[i].SceneObject);
            if (r == null) continue;
            total += Kind == UiLayoutKind.Vertical ? ChildHeight(r, StretchChildren ? inner : r.SizeDelta.X, fonts) : r.SizeDelta.X;
            n++;
        }
        return total + Math.Max(0, n - 1) * Spacing;
    }

    /// <summary>Gives each active child its place inside <paramref name="box"/>.</summary>
    internal void Arrange(SceneObject owner, UiBox box, IFontMetrics fonts)
    {
        var children = owner.Transform.ChildList;
        var innerW = box.Width - 2 * Padding;
        var innerH = box.Height - 2 * Padding;
        var x = box.X + Padding;
        if (Kind == UiLayoutKind.Horizontal && CenterRow) x += MathF.Max(0f, (innerW - RowWidth(children)) * 0.5f);
        var top = box.YMax - Padding;
        var cols = GridColumns(box.Width);
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var r = Placed(children[i].SceneObject);
            if (r == null) continue;
            UiBox b;
            switch (Kind)
            {
                case UiLayoutKind.Vertical:
                {
                    var w = StretchChildren ? innerW : r.SizeDelta.X;
                    var h = ChildHeight(r, w, fonts);
                    b = new UiBox(box.X + Padding + (innerW - w) * 0.5f, top - h, w, h);
                    top -= h + Spacing;
                    break;
                }
                case UiLayoutKind.Horizontal:
                {
                    var w = r.SizeDelta.X;
                    var h = StretchChildren ? innerH : r.SizeDelta.Y;
                    b = new UiBox(x, box.Y + Padding + (innerH - h) * 0.5f, w, h);
                    x += w + Spacing;
                    break;
                }
                default:
                {
                    var col = index % cols;
                    var row = index / cols;
                    b = new UiBox(box.X + Padding + col * (CellSize.X + Spacing), box.YMax - Padding - row * (CellSize.Y + Spacing) - CellSize.Y,
                        CellSize.X, CellSize.Y);
                    break;
                }
            }
            r.Box = b;
            r.arranged = true;
            index++;
        }
    }

    private float RowWidth(List<Transform> children)
    {
        var width = 0f;
        var n = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var r = Placed(children[i].SceneObject);
            if (r == null) continue;
            width += r.SizeDelta.X;
            n++;
        }
        return width + Math.Max(0, n - 1) * Spacing;
    }

    private int GridColumns(float width)
    {
        if (Columns > 0) return Columns;
        var fit = (int)MathF.Floor((width - 2 * Padding + Spacing) / MathF.Max(1f, CellSize.X + Spacing));
        return Math.Max(1, fit);
    }

    private static UiRect? Placed(SceneObject child) => child.ActiveSelf ? child.GetComponent<UiRect>() : null;

    private static float ChildHeight(UiRect r, float width, IFontMetrics fonts)
    {
        if (r.SizeDelta.Y > 0f) return r.SizeDelta.Y;
        var text = r.SceneObject.GetComponent<UiText>();
        return text != null ? text.PreferredHeight(width, fonts) : 0f;
    }
}
