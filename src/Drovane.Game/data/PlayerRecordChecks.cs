using System.Globalization;

namespace Drovane.Game;

/// <summary>
/// Checks the values of a decoded player record against what the game can use (the usable values of each member in
/// <see cref="PlayerRecordMembers"/>) and sets those it cannot use back to their starting values.
/// </summary>
internal static class PlayerRecordChecks
{
    /// <summary>
    /// Gives every member not named in <paramref name="absent"/> whose value the game cannot use its starting value (a
    /// list or map keeps its usable entries) and describes each such member once; the rest of the record is kept.
    /// </summary>
    public static List<string> Repair(PlayerData record, PlayerRecordLimits limits, IReadOnlyCollection<string> absent, LocalDateTime now)
    {
        var repaired = new List<string>();
        PlayerData? defaults = null;
        var check = new RecordCheck(record, limits, now);
        // In table order, so that a selection is checked against its list after the list's own repair.
        foreach (var m in PlayerRecordMembers.All)
        {
            if (m.Usable == null || absent.Contains(m.Name)) continue;
            var value = m.Get(record);
            if (m.Usable(value, check)) continue;
            repaired.Add($"{m.Meaning} ({m.Name} was {Describe(value)})");
            var mended = m.Mend?.Invoke(value, check);
            // A list or map left with no entry at all starts over like a new record's.
            if (mended == null || IsEmpty(mended)) mended = m.Get(defaults ??= PlayerData.ToDefaults(now));
            m.Set(record, mended);
        }
        return repaired;
    }

    /// <summary>The members (other than those in <paramref name="absent"/>) whose values the game cannot use; empty for a sound record.</summary>
    public static List<string> Problems(PlayerData record, PlayerRecordLimits limits, IReadOnlyCollection<string> absent, LocalDateTime now)
    {
        var check = new RecordCheck(record, limits, now);
        return PlayerRecordMembers.All
            .Where(m => m.Usable != null && !absent.Contains(m.Name) && !m.Usable(m.Get(record), check))
            .Select(m => m.Name)
            .ToList();
    }

    private static bool IsEmpty(object value) => value switch
    {
        IntList list => list.Count == 0,
        IntMap map => map.Count == 0,
        _ => false,
    };

    private static string Describe(object value) => value switch
    {
        IntList list => list.Count <= 8 ? list.ToString() : $"a list of {list.Count}",
        IntMap map => $"a table of {map.Count}",
        LocalDateTime date => date.Kind < LocalDateTime.LocalKind ? $"a date of kind {date.Kind}" : date.ToDateTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
