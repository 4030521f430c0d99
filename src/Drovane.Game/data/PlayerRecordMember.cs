namespace Drovane.Game;

/// <summary>
/// One stored member of the player record: its name and kind in the save file, what it means to the player, how it
/// is read from and written to a record, and which of its values the game can use.
/// </summary>
internal sealed record PlayerRecordMember
{
    /// <summary>The member's name in the file, the record's field name.</summary>
    public required string Name { get; init; }

    /// <summary>How the member is typed and written.</summary>
    public required PlayerRecordLayout.Kind Kind { get; init; }

    /// <summary>What the value is, in the player's words, for messages about it.</summary>
    public required string Meaning { get; init; }

    /// <summary>The field's value on a record (boxed; saves are rare, never per frame).</summary>
    public required Func<PlayerData, object> Get { get; init; }

    /// <summary>Stores a value of the member's kind into the field of a record.</summary>
    public required Action<PlayerData, object> Set { get; init; }

    /// <summary>True when the game can use the value; null when every value of the kind is usable.</summary>
    public Func<object, RecordCheck, bool>? Usable { get; init; }

    /// <summary>The value to take instead of an unusable one (a list or map keeps its usable entries); null: the starting value.</summary>
    public Func<object, RecordCheck, object>? Mend { get; init; }
}

/// <summary>What a value is checked against: the record it belongs to, the game's limits, and the device's time.</summary>
internal readonly record struct RecordCheck(PlayerData Record, PlayerRecordLimits Limits, LocalDateTime Now);
