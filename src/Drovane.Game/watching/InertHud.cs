using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The watched replay's own HUD as the viewer sees it: its buttons and stick dimmed and its focus ring unseen, because
/// none of them can be pressed from here (the keys, pad and pointer drive the playback controls). Only looks change: the
/// replayed game's buttons stay as interactable as they were, so its recorded presses still land.
/// </summary>
public sealed class InertHud
{
    /// <summary>The stick's look when dimmed: as a button that cannot be pressed looks.</summary>
    private static readonly Color Dim = new(0.6f, 0.6f, 0.6f, 0.55f);

    private readonly List<UiButton> buttons = new();
    private readonly List<UiJoystick> sticks = new();

    /// <summary>Dims every button and stick <paramref name="stage"/> shows now (windows come and go as the replay plays) and hides its focus ring.</summary>
    public void Apply(World stage)
    {
        stage.Ui.Focus.RingColor = Color.Clear;
        buttons.Clear();
        stage.FindAll(buttons);
        foreach (var button in buttons)
        {
            var dim = button.DisabledTint;
            if (button.NormalTint == dim) continue;
            button.NormalTint = dim;
            button.HoverTint = dim;
            button.PressedTint = dim;
        }
        sticks.Clear();
        stage.FindAll(sticks);
        foreach (var stick in sticks)
        {
            if (stick.SceneObject.GetComponent<UiGraphic>() is { } pad) pad.Tint = Dim;
            if (stick.Knob?.SceneObject.GetComponent<UiGraphic>() is { } knob) knob.Tint = Dim;
        }
    }
}
