namespace Drovane.Game;

/// <summary>
/// A time of the device clock in local time: 100-nanosecond ticks since 00:00 of 1 January of year 1, plus the 2-bit
/// kind stored with it (2 for local time, 3 for a local time that fell in the ambiguous daylight-saving hour).
/// </summary>
public readonly struct LocalDateTime : IEquatable<LocalDateTime>
{
    /// <summary>The kind of an ordinary local time.</summary>
    public const int LocalKind = 2;

    /// <summary>The kind of a local time taken in the first, daylight-saving pass of an hour that the clock repeats.</summary>
    public const int AmbiguousDaylightKind = 3;

    /// <summary>The largest tick count a date can hold (the last tick of year 9999).</summary>
    public const long MaxTicks = 3_155_378_975_999_999_999;

    /// <summary>Creates a date from a tick count and a kind (0 to 3).</summary>
    public LocalDateTime(long ticks, int kind = LocalKind)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(ticks);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(ticks, MaxTicks);
        ArgumentOutOfRangeException.ThrowIfNegative(kind);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(kind, 3);
        Ticks = ticks;
        Kind = kind;
    }

    /// <summary>Ticks since 00:00 of 1 January of year 1.</summary>
    public long Ticks { get; }

    /// <summary>The 2-bit kind; it takes no part in comparisons or differences.</summary>
    public int Kind { get; }

    /// <summary>The device's current local time.</summary>
    public static LocalDateTime Now
    {
        get
        {
            var utc = DateTime.UtcNow;
            var zone = TimeZoneInfo.Local;
            var local = TimeZoneInfo.ConvertTimeFromUtc(utc, zone);
            // In the hour the clock repeats, the first pass (still daylight-saving time) carries its own kind.
            var kind = zone.IsAmbiguousTime(local) && zone.IsDaylightSavingTime(utc) ? AmbiguousDaylightKind : LocalKind;
            return new LocalDateTime(local.Ticks, kind);
        }
    }

    /// <summary>The date as stored: the ticks in the low 62 bits and the kind in the top 2 bits.</summary>
    public ulong ToStoredBits() => (ulong)Ticks | ((ulong)Kind << 62);

    /// <summary>Reads a date as stored (the inverse of <see cref="ToStoredBits"/>); fails on a tick count beyond year 9999.</summary>
    public static LocalDateTime FromStoredBits(ulong bits) => new((long)(bits & 0x3FFF_FFFF_FFFF_FFFF), (int)(bits >> 62));

    /// <summary>This time moved by a duration in ticks, keeping its kind.</summary>
    public LocalDateTime AddTicks(long ticks) => new(Ticks + ticks, Kind);

    /// <summary>This time moved by a number of days (may be fractional), keeping its kind.</summary>
    public LocalDateTime AddDays(double days) => AddTicks((long)Math.Round(days * TimeSpan.TicksPerDay));

    /// <summary>This time moved by a number of hours (may be fractional), keeping its kind.</summary>
    public LocalDateTime AddHours(double hours) => AddTicks((long)Math.Round(hours * TimeSpan.TicksPerHour));

    /// <summary>The signed duration from <paramref name="earlier"/> to this time, in ticks.</summary>
    public long TicksSince(LocalDateTime earlier) => Ticks - earlier.Ticks;

    /// <summary>The duration from <paramref name="earlier"/> to this time in days.</summary>
    public double DaysSince(LocalDateTime earlier) => (double)TicksSince(earlier) / TimeSpan.TicksPerDay;

    /// <summary>The duration from <paramref name="earlier"/> to this time in hours.</summary>
    public double HoursSince(LocalDateTime earlier) => (double)TicksSince(earlier) / TimeSpan.TicksPerHour;

    /// <summary>The duration from <paramref name="earlier"/> to this time in seconds.</summary>
    public double SecondsSince(LocalDateTime earlier) => (double)TicksSince(earlier) / TimeSpan.TicksPerSecond;

    /// <summary>The same instant as a calendar value, for display.</summary>
    public DateTime ToDateTime() => new(Ticks, DateTimeKind.Local);

    /// <summary>Equal when the tick counts are equal; like every comparison of dates, it ignores the kind.</summary>
    public bool Equals(LocalDateTime other) => Ticks == other.Ticks;

    public override bool Equals(object? obj) => obj is LocalDateTime other && Equals(other);
    public override int GetHashCode() => Ticks.GetHashCode();
    public override string ToString() => $"{ToDateTime():yyyy-MM-dd HH:mm:ss.fffffff} (kind {Kind})";

    public static bool operator ==(LocalDateTime a, LocalDateTime b) => a.Equals(b);
    public static bool operator !=(LocalDateTime a, LocalDateTime b) => !a.Equals(b);

    /// <summary>Earlier than: compares ticks only.</summary>
    public static bool operator <(LocalDateTime a, LocalDateTime b) => a.Ticks < b.Ticks;

    /// <summary>Later than: compares ticks only.</summary>
    public static bool operator >(LocalDateTime a, LocalDateTime b) => a.Ticks > b.Ticks;

    /// <summary>Not later than: compares ticks only.</summary>
    public static bool operator <=(LocalDateTime a, LocalDateTime b) => a.Ticks <= b.Ticks;

    /// <summary>Not earlier than: compares ticks only.</summary>
    public static bool operator >=(LocalDateTime a, LocalDateTime b) => a.Ticks >= b.Ticks;
}
