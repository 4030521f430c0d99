namespace Drovane.Game;

/// <summary>
/// Opening a replay from a menu, kept in a file or fetched from the score server: one the game cannot play
/// (damaged, cut short, hostile, from another version) is refused with one plain line in the menu's message box,
/// and the menu stays as it was, the focus coming back where it was once the line is read. Fetched bytes go through
/// the same checks as a file's.
/// </summary>
public static class ReplayOpening
{
    /// <summary>Watches the replay in <paramref name="path"/>; null when it was refused (and the player told).</summary>
    public static ReplayWatch? Watch(GameContext context, string path) => Watch(context, () => ReplayFile.Load(path));

    /// <summary>Watches the replay file held in <paramref name="bytes"/>; null when it was refused (and the player told).</summary>
    public static ReplayWatch? Watch(GameContext context, byte[] bytes) => Watch(context, () => ReplayFile.FromBytes(bytes));

    private static ReplayWatch? Watch(GameContext context, Func<Replay> read)
    {
        try { return ReplayWatch.Open(context, read()); }
        catch (ReplayRefusedException)
        {
            Refuse(context, TextIds.ReplayUnplayable);
            return null;
        }
    }

    /// <summary>Tells why nothing plays (the text <paramref name="textId"/>) in the menu's message box.</summary>
    public static void Refuse(GameContext context, int textId)
    {
        var focus = context.World.Ui.Focus;
        var before = focus.Focused;
        context.World.Scope.Find<MainMenu>()?.MessageBox.Open(textId, false, _ =>
        {
            if (before is { SceneObject.IsDestroyed: false }) focus.Focus(before);
        });
    }
}
