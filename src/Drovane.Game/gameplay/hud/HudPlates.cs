using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// The high-contrast HUD: with the setting on, the score, the crystals and the buff timers stand on solid dark
/// plates with a light edge, readable over any ground. It follows the setting while the game runs, so that a
/// change in the pause menu's settings shows at once.
/// </summary>
public sealed class HudPlates : Component
{
    /// <summary>The plates' colour: opaque, as dark as the text outlines.</summary>
    public static readonly Color PlateColor = HudCounters.HudOutline with { A = 1f };

    /// <summary>The plates' edge, light against dark ground as the plate is against light ground.</summary>
    public static readonly Color EdgeColor = new(0.93f, 0.95f, 0.98f, 1f);

    private readonly List<(UiImage Image, Color Color, float Outline, Color OutlineColor)> backgrounds = new();
    private bool? shown;

    /// <summary>The score's plate, shown only with the setting on (the score has no background of its own).</summary>
    public UiImage ScorePlate = null!;

    /// <summary>True while the plates show.</summary>
    public bool Shown => shown == true;

    /// <summary>
    /// Puts the plates under the HUD of <paramref name="game"/>: a plate behind the score, and the crystal
    /// counter's panel and each buff badge (whose ring is its timer) turned solid.
    /// </summary>
    public static HudPlates Add(SceneObject canvas, GameController game, IEnumerable<SceneObject> badges)
    {
        var plates = canvas.AddComponent(new HudPlates());
        var score = game.ResultText.Transform.Parent!;
        var plate = Image(score, "Plate", PlateColor, UiTheme.Current.CornerRadius);
        plate.Rect().Stretch(30f, 6f, 30f, 6f);
        plate.OutlineWidth = UiTheme.Current.OutlineWidth;
        plate.OutlineColor = EdgeColor;
        plate.TakesInput = false;
        plate.Transform.SiblingIndex = 0; // behind the figures
        plate.SceneObject.SetActive(false);
        plates.ScorePlate = plate;
        plates.Keep(game.CrystalText.Transform.Parent!.SceneObject.GetComponent<UiImage>()!);
        foreach (var badge in badges) plates.Keep(badge.GetComponent<UiImage>()!);
        return plates;
    }

    private void Keep(UiImage image) => backgrounds.Add((image, image.Color, image.OutlineWidth, image.OutlineColor));

    protected override void OnFrame()
    {
        var on = this.Context().Access.HudPlates;
        if (shown == on) return;
        shown = on;
        ScorePlate.SceneObject.SetActive(on);
        foreach (var (image, color, outline, outlineColor) in backgrounds)
        {
            image.Color = on ? PlateColor : color;
            image.OutlineWidth = on ? UiTheme.Current.OutlineWidth : outline;
            image.OutlineColor = on ? EdgeColor : outlineColor;
        }
    }
}
