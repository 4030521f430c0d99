using System.Runtime.CompilerServices;

namespace Drovane.Game;

/// <summary>Turns a date as the decoder hands it back into the record's local date-time, keeping all four kinds.</summary>
internal static class StoredDate
{
    /// <summary>The local date-time a decoded date stands for.</summary>
    public static LocalDateTime FromDecoded(DateTime decoded)
    {
        // The public surface folds kind 3 (a time in the repeated daylight-saving hour) into "local"; the date's own
        // 64 bits still hold it. Use them when they agree with the public view, else fall back to that view.
        var bits = Unsafe.As<DateTime, ulong>(ref decoded);
        var ticks = (long)(bits & 0x3FFF_FFFF_FFFF_FFFF);
        var kind = (int)(bits >> 62);
        var agrees = ticks == decoded.Ticks
            && (kind == (int)decoded.Kind || (kind == LocalDateTime.AmbiguousDaylightKind && decoded.Kind == DateTimeKind.Local));
        return new LocalDateTime(decoded.Ticks, agrees ? kind : (int)decoded.Kind);
    }
}
