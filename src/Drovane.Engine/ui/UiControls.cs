namespace Drovane.Engine;

/// <summary>Small helpers the controls share.</summary>
internal static class UiControls
{
    /// <summary>True when the pointer is over the control's element or one of its descendants.</summary>
    public static bool IsHovered(Component control)
    {
        var hovered = control.World?.Ui.Hovered;
        for (var t = hovered?.Transform; t != null; t = t.Parent)
            if (t == control.Transform) return true;
        return false;
    }
}
