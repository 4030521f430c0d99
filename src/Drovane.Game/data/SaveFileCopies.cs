using System.Globalization;

namespace Drovane.Game;

/// <summary>
/// The copies of save files the game could not use, kept beside the file under their date and time
/// ("….damaged-20261223-190731", then "-2", "-3" within one second). Only the latest <see cref="Kept"/> stay.
/// </summary>
internal sealed class SaveFileCopies(string filePath, Action<string, string> move)
{
    /// <summary>How many copies stay; the oldest goes first.</summary>
    public const int Kept = 3;

    private const string Infix = ".damaged";

    private string Folder => Path.GetDirectoryName(filePath)!;
    private string Prefix => Path.GetFileName(filePath) + Infix;

    /// <summary>Moves the file aside as the newest copy and drops the oldest beyond <see cref="Kept"/>; throws when the move fails.</summary>
    public string Keep(DateTime now)
    {
        var stamp = filePath + Infix + "-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        // Several in one second are numbered on from the last one of that second.
        var sameSecond = OldestFirst().Where(c => c.StartsWith(stamp, StringComparison.Ordinal)).ToList();
        var copy = sameSecond.Count == 0 ? stamp : $"{stamp}-{Order(sameSecond[^1]).Number + 1}";
        move(filePath, copy);
        var copies = OldestFirst();
        for (var i = 0; i < copies.Count - Kept; i++) SaveFile.TryDelete(copies[i]);
        return copy;
    }

    /// <summary>The copies there are, oldest first.</summary>
    public List<string> OldestFirst() =>
        Directory.GetFiles(Folder, Prefix + "*").OrderBy(c => Order(c).Stamp, StringComparer.Ordinal).ThenBy(c => Order(c).Number).ToList();

    // A copy's date and time, and its number within that second (1 for the first); a copy from before the dated names comes first.
    private (string Stamp, int Number) Order(string path)
    {
        var parts = Path.GetFileName(path)[Prefix.Length..].TrimStart('-').Split('-');
        if (parts.Length < 2) return ("", 0);
        var number = parts.Length > 2 && int.TryParse(parts[2], CultureInfo.InvariantCulture, out var n) ? n : 1;
        return (parts[0] + parts[1], number);
    }
}
