namespace Drovane.Game;

/// <summary>
/// What the host draws while a replay plays beside the game: the replay's world in place of the game's; its HUD
/// when it is watched (not behind the idle menu); and of the game's own canvases only those from
/// <see cref="OwnCanvasesFrom"/> up (the playback controls over a replay, the whole menu over the attract mode).
/// </summary>
public sealed record StageOnScreen(ReplayStage Stage, bool ShowsHud, int OwnCanvasesFrom);
