namespace Drovane.Game;

/// <summary>How the last load of the save file went.</summary>
public enum SaveFileLoadResult
{
    /// <summary>The file held a sound record.</summary>
    Loaded,

    /// <summary>There was no file: a new record was started and saved.</summary>
    Created,

    /// <summary>The record was read, but some values could not be used and took their starting values; the original file is kept aside.</summary>
    Repaired,

    /// <summary>The file was damaged: it is kept aside and a new record was started.</summary>
    Damaged,

    /// <summary>The file could not be read (permissions, the disk, another program) or could not be kept aside: it is left as it is, the game plays on a record in memory and does not save.</summary>
    Unreadable,
}

/// <summary>What the last load of the save file found, for the menu to tell the player.</summary>
/// <param name="Result">How the load went.</param>
/// <param name="PlayerMessage">A sentence for the player, or null when there is nothing to say.</param>
/// <param name="KeptCopyPath">Where the file that could not be used is kept, when it was moved aside.</param>
/// <param name="RepairedValues">The values that took their starting values, one description each.</param>
/// <param name="AbsentMembers">The stored members the file did not have (they keep their zero values).</param>
public sealed record SaveFileLoad(
    SaveFileLoadResult Result,
    string? PlayerMessage,
    string? KeptCopyPath,
    IReadOnlyList<string> RepairedValues,
    IReadOnlyList<string> AbsentMembers)
{
    /// <summary>True when the game may save over the file.</summary>
    public bool MaySave => Result != SaveFileLoadResult.Unreadable;
}
