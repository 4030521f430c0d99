using System.Globalization;

namespace Drovane.Game;

/// <summary>
/// One achievement report for the score server, numbered by the device: progress in percent or counting steps. It
/// is kept until the server acknowledges it and is sent again exactly as it was, so the server applies it once.
/// </summary>
public sealed record ScoresReport(long Seq, bool IsSteps, string Achievement, double Value)
{
    /// <summary>The request path of the report.</summary>
    public string Path => $"/v1/achievements/{Uri.EscapeDataString(Achievement)}/{(IsSteps ? "steps" : "progress")}";

    /// <summary>The report as one line of the device file: "SEQ steps|progress ID VALUE".</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Seq} {(IsSteps ? "steps" : "progress")} {Achievement} {Value:R}");

    /// <summary>A report read back from its line, or null for a line that is not one.</summary>
    public static ScoresReport? FromLine(string line)
    {
        var parts = line.Split(' ');
        if (parts.Length != 4 || parts[1] is not ("steps" or "progress") || parts[2].Length == 0) return null;
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var seq) || seq < 1) return null;
        if (!double.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value)) return null;
        return new ScoresReport(seq, parts[1] == "steps", parts[2], value);
    }
}
