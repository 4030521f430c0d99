using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Shows the on-screen touch controls only while the pointer plays the touch screen: steering with the keys, the
/// stick or the tilt keys fades them out, and a pointer press brings them back. Only their look changes — the
/// scheme's control stays active underneath, so the press that shows them already steers.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    /// <summary>How fast the controls fade, alpha per second.</summary>
    public const float FadeSpeed = 5f;

    /// <summary>The fade of the control overlay.</summary>
    public UiFade Fade = null!;

    /// <summary>True while the controls are meant to be seen.</summary>
    public bool Shown { get; private set; } = true;

    protected override void OnFrame()
    {
        var input = World!.Input;
        if (input.PointerDown) Shown = true;
        else if (input.Horizontal != 0f || input.Vertical != 0f || input.Acceleration.X != 0f) Shown = false;
        var target = Shown ? 1f : 0f;
        // Unscaled: the overlay comes back while the game is paused too.
        Fade.Alpha = Mathx.MoveTowards(Fade.Alpha, target, FadeSpeed * Time.UnscaledFrameTime);
    }
}
