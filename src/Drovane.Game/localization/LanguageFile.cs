using System.Globalization;

namespace Drovane.Game;

/// <summary>
/// Reads a language file: one line per text, "ID=text". Lines are trimmed (so CR LF line ends read like LF), a
/// line without exactly one "=" or whose ID is not a 32-bit integer is skipped without a message, quotes at both
/// ends of a text are removed (a text starts with spaces only when quoted), "_" becomes a space and a backslash
/// followed by "n" a line break. A text can therefore never hold "=", and there are no comments.
/// </summary>
public static class LanguageFile
{
    /// <summary>
    /// Adds every text of <paramref name="text"/> to <paramref name="table"/>, in file order. A repeated ID stops
    /// the reading at that line with an error; the texts read before it stay in the table.
    /// </summary>
    public static void Read(string text, Dictionary<int, string> table, string source)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (!TryParseLine(lines[i], out var id, out var value)) continue;
            if (!table.TryAdd(id, value))
                throw new InvalidDataException($"{source}, line {i + 1}: text ID {id} is given a second time.");
        }
    }

    /// <summary>The ID and text of one line, or false for a line that is skipped.</summary>
    public static bool TryParseLine(string line, out int id, out string text)
    {
        id = 0;
        text = "";
        var pieces = line.Trim().Split('=');
        if (pieces.Length != 2) return false;
        if (!int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out id)) return false;
        text = pieces[1].TrimStart().Trim('"').Replace('_', ' ').Replace("\\n", "\n");
        return true;
    }

    /// <summary>The 1-based numbers of the lines that hold something but are skipped (a check for the game's own files).</summary>
    public static List<int> SkippedLines(string text)
    {
        var skipped = new List<int>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
            if (lines[i].Trim().Length > 0 && !TryParseLine(lines[i], out _, out _)) skipped.Add(i + 1);
        return skipped;
    }
}
