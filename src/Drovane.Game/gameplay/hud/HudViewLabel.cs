using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The view button's label: the name of the view on now, "Top-down" or "Chase".</summary>
public sealed class HudViewLabel : Component
{
    private int shownId;

    /// <summary>The button's label.</summary>
    public UiText Label = null!;

    protected override void OnFrame()
    {
        var id = this.Context().Record.IsTPS ? TextIds.ViewChase : TextIds.ViewTopDown;
        if (id == shownId) return;
        shownId = id;
        this.Context().Localization.Bind(Label, id); // bound, so that a new language shows at once
    }
}
