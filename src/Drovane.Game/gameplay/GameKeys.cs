using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The player's keys in a game: the steering of the view in use feeds the named axes (so the pilot and scripted
/// input steer as before), the view switch and the zoom act as the View, + and – buttons do. The keys only
/// translate the raw input of the frame, so a game played again from its raw input goes the same way.
/// </summary>
public sealed class GameKeys : Component
{
    private bool zooming;

    /// <summary>The camera's zoom and the view switch.</summary>
    public ViewZoom Zoom = null!;

    protected override void OnFrame()
    {
        var context = this.Context();
        var map = context.Interface.Controls;
        var input = World!.Input;
        map.ApplyTo(input.Axes, context.Record.IsTPS, inGame: true);
        // Standing still (paused, on the end screen) the view and zoom keys rest, as the buttons are hidden then.
        var running = World.Time.Scale > 0f;
        if (running && input.Pressed(map[GameAction.SwitchView]))
        {
            Zoom.ChangeView();
            context.Feedback.PlayDefaultSound();
        }
        var k = running ? input.Value(map[GameAction.ZoomOut]) - input.Value(map[GameAction.ZoomIn]) : 0f;
        if (k != 0f)
        {
            if (!zooming) Zoom.ZoomDown();
            zooming = true;
            Zoom.Zoom(k);
        }
        else if (zooming)
        {
            zooming = false;
            Zoom.ZoomUp();
        }
    }
}
