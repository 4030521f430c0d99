namespace Drovane.Game;

/// <summary>What the main menu tells the player, in their language, of a load that found the save file unusable.</summary>
public static class SaveProblemMessage
{
    /// <summary>The sentence for <paramref name="load"/> of the file at <paramref name="filePath"/>; null when the load found nothing to tell.</summary>
    public static string? For(SaveFileLoad load, Localizator texts, string filePath) => load.Result switch
    {
        SaveFileLoadResult.Damaged => texts.Format(TextIds.SaveDamaged, Path.GetFileName(load.KeptCopyPath)),
        SaveFileLoadResult.Repaired => texts.Format(TextIds.SaveRepaired, Path.GetFileName(load.KeptCopyPath)),
        SaveFileLoadResult.Unreadable => texts.Format(TextIds.SaveUnreadable, filePath),
        _ => null,
    };
}
