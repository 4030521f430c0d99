using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Opens the pause menu when the window loses the focus or is minimised while a game runs, so that the snake never
/// crashes unseen. Only the loss counts: a window that never had the focus (a bare X server) pauses nothing.
/// </summary>
public sealed class FocusPause : Component
{
    private bool hadFocus;

    /// <summary>The pause menu to open.</summary>
    public PauseMenu Pause = null!;

    /// <summary>The game whose running state is checked.</summary>
    public GameController Game = null!;

    protected override void OnBeforeFirstFrame() => hadFocus = World!.Platform.HasFocus;

    protected override void OnFrame()
    {
        var focus = World!.Platform.HasFocus;
        if (hadFocus && !focus && Pause.Allowed && !Pause.IsOpen && !Game.IsEnded) Pause.OpenPause();
        hadFocus = focus;
    }
}
