using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Keeps a centred row of buttons as wide as its shown buttons, so that the row stays in the middle whether the
/// revive button is offered or not.
/// </summary>
public sealed class HudCentredRow : Component
{
    /// <summary>The row's layout, whose spacing counts.</summary>
    public UiLayout Layout = null!;

    protected override void OnFrame()
    {
        var width = 0f;
        var shown = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } rect) continue;
            width += rect.SizeDelta.X;
            shown++;
        }
        if (shown > 1) width += Layout.Spacing * (shown - 1);
        var row = SceneObject.Rect();
        if (row.SizeDelta.X != width) row.SizeDelta = new Vector2(width, row.SizeDelta.Y);
    }
}
