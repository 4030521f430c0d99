using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Makes a HUD button's hover plain to see: while the pointer is over it, the button grows a little and wears a
/// bright accent rim; it returns to its own look when the pointer leaves or the button is hidden.
/// </summary>
public sealed class HudButtonHighlight : Component
{
    /// <summary>How much the button grows while hovered.</summary>
    public const float HoverScale = 1.08f;

    private float normalWidth;
    private Color normalColor;
    private bool lit;

    /// <summary>The button's image, whose rim lights up.</summary>
    public UiImage Target = null!;

    /// <summary>Adds a highlight to <paramref name="image"/>'s button.</summary>
    public static HudButtonHighlight AddTo(UiImage image) => image.SceneObject.AddComponent(new HudButtonHighlight { Target = image });

    /// <summary>Adds a highlight to every child of <paramref name="row"/> that carries an image.</summary>
    public static void AddToAll(Transform row)
    {
        for (var i = 0; i < row.ChildCount; i++)
            if (row.GetChild(i).SceneObject.GetComponent<UiImage>() is { } image) AddTo(image);
    }

    protected override void OnCreated()
    {
        normalWidth = Target.OutlineWidth;
        normalColor = Target.OutlineColor;
    }

    protected override void OnFrame()
    {
        var hovered = IsHovered();
        if (hovered != lit) Light(hovered);
    }

    protected override void OnDeactivated() => Light(false);

    private void Light(bool on)
    {
        lit = on;
        Target.OutlineWidth = on ? 3.5f : normalWidth;
        Target.OutlineColor = on ? UiTheme.Current.Highlight : normalColor;
        Transform.LocalScale = on ? new Vector3(HoverScale) : Vector3.One;
    }

    private bool IsHovered()
    {
        for (var t = World?.Ui.Hovered?.Transform; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }
}
