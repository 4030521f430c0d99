namespace Drovane.Game;

/// <summary>
/// Opening a kept replay from a menu: one the game cannot play (damaged, cut short, hostile, from another version)
/// is refused with one plain line in the menu's message box, and the menu stays as it was.
/// </summary>
public static class ReplayOpening
{
    /// <summary>Watches the replay in <paramref name="path"/>; null when it was refused (and the player told).</summary>
    public static ReplayWatch? Watch(GameContext context, string path)
    {
        try { return ReplayWatch.Open(context, ReplayFile.Load(path)); }
        catch (ReplayRefusedException)
        {
            context.World.Scope.Find<MainMenu>()?.MessageBox.Open(TextIds.ReplayUnplayable, false, null);
            return null;
        }
    }
}
