using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The end screen's own steps, called by its animator: show the window, hide the control overlay, and say when the closing has played.</summary>
public sealed class EndScreen : Component
{
    /// <summary>The window shown while the end screen is up.</summary>
    public SceneObject Window = null!;

    /// <summary>The control overlay hidden while the end screen is up.</summary>
    public SceneObject Controls = null!;

    /// <summary>Start of "OpenRetry": the window comes up over the arena, the controls go.</summary>
    public void ShowWindow()
    {
        Window.SetActive(true);
        Controls.SetActive(false);
    }

    /// <summary>End of "End": the next scene may come.</summary>
    public void OnEndAnimFinished() => this.Scope().Get<GameController>().OnEndAnimFinished();
}
