/*
 * Turns a decoded record tree into a PlayerData by walking PlayerRecordMembers.All, so the order
 * of members in the stream does not matter. Each member's Kind picks a helper; Value unwraps
 * primitives and also serves EnumValue, List and Map for the fields inside their nested records. A
 * mismatch throws, so a half-filled PlayerData never reaches the caller. Names that were not found
 * go back through absent, which SaveFile uses to put starting values in their place.
 */
using System.Formats.Nrbf;
using static Drovane.Game.PlayerRecordLayout;

namespace Drovane.Game;

/// <summary>
/// Reads a player record from a binary object-graph stream with the safe decoder, matching members by name: unknown
/// members are skipped, missing ones keep their zero value, a null list or map reads as empty, and a member of the
/// wrong shape fails the whole read. The values are not checked here (<see cref="PlayerRecordChecks"/> does that).
/// </summary>
internal static class PlayerRecordReader
{
    /// <summary>Decodes <paramref name="input"/>; throws on anything that is not a well-formed player record.</summary>
    public static PlayerData Read(Stream input) => Read(input, out _);

    /// <summary>Decodes <paramref name="input"/>, naming the members the stream lacks in <paramref name="absent"/>.</summary>
    public static PlayerData Read(Stream input, out List<string> absent)
    {
        // The caller keeps ownership of the stream, which stays open after decoding.
        var root = NrbfDecoder.Decode(input, leaveOpen: true);
        // FullName leaves out the library, so only the class name has to match, not the name of
        // the module that wrote the record.
        if (root is not ClassRecord record || record.TypeName.FullName != ClassName)
            throw new InvalidDataException($"The save file holds a {root.TypeName.FullName}, not a player record.");

        var p = new PlayerData();
        absent = new List<string>();
        foreach (var m in PlayerRecordMembers.All)
        {
            if (!record.HasMember(m.Name))
            {
                // Only the name is noted here; other kinds keep what new PlayerData() gave them.
                // SaveFile later replaces these with defaults, except AppVersion, whose zero marks
                // an old record.
                absent.Add(m.Name);
                // A stored record always owns its lists and map, empty when the file has none.
                if (m.Kind == Kind.List) m.Set(p, new IntList());
                else if (m.Kind == Kind.Map) m.Set(p, new IntMap());
                continue;
            }
            m.Set(p, m.Kind switch
            {
                Kind.Int64 => Value<long>(record, m.Name),
                Kind.Int32 => Value<int>(record, m.Name),
                Kind.UInt16 => Value<ushort>(record, m.Name),
                Kind.Boolean => Value<bool>(record, m.Name),
                Kind.Single => Value<float>(record, m.Name),
                Kind.DateTime => StoredDate.FromDecoded(Value<DateTime>(record, m.Name)),
                Kind.List => List(record, m.Name),
                Kind.Map => Map(record, m.Name),
                Kind.TopDownMode => EnumValue(record, m.Name, TopDownModeClass),
                Kind.TpsMode => EnumValue(record, m.Name, TpsModeClass),
                _ => throw new InvalidOperationException($"No reader for {m.Kind}."),
            });
        }
        return p;
    }

    /// <summary>
    /// The match is on the exact boxed type, with no widening: an Int32 stored where Int64 is
    /// expected throws, and so does null.
    /// </summary>
    private static T Value<T>(ClassRecord record, string name) where T : struct => record.GetRawValue(name) switch
    {
        T value => value,
        var other => throw WrongType(record, name, typeof(T).Name, other),
    };

    /// <summary>
    /// An enum is stored as a nested record with one byte member. The class name is compared too,
    /// so one mode cannot be read as the other; the byte's range is not checked here.
    /// </summary>
    private static byte EnumValue(ClassRecord record, string name, string className)
    {
        if (record.GetRawValue(name) is not ClassRecord value || value.TypeName.FullName != className || !value.HasMember(EnumValueMember))
            throw WrongType(record, name, className, record.GetRawValue(name));
        return Value<byte>(value, EnumValueMember);
    }

    private static IntList List(ClassRecord record, string name)
    {
        var raw = record.GetRawValue(name);
        if (raw == null) return new IntList();
        // The list is recognised by its three fields, not by its type name.
        if (raw is not ClassRecord list || !list.HasMember("_items") || !list.HasMember("_size") || !list.HasMember("_version"))
            throw WrongType(record, name, "list", raw);
        var storage = list.GetRawValue("_items") switch
        {
            null => [],
            SZArrayRecord<int> items => items.GetArray(),
            var other => throw WrongType(list, "_items", "Int32[]", other),
        };
        // Size and storage travel separately because the array may be longer than the list: four
        // slots with _size 3 means three items.
        return new IntList(storage, Value<int>(list, "_size"), Value<int>(list, "_version"));
    }

    private static IntMap Map(ClassRecord record, string name)
    {
        var raw = record.GetRawValue(name);
        if (raw == null) return new IntMap();
        if (raw is not ClassRecord map || !map.HasMember("Version") || !map.HasMember("HashSize"))
            throw WrongType(record, name, "map", raw);
        var version = Value<int>(map, "Version");
        var hashSize = Value<int>(map, "HashSize");
        // The writer omits KeyValuePairs when HashSize is 0, so HasMember has to come before
        // GetRawValue, which throws for an unknown name. Version and hash size are still carried
        // over.
        if (hashSize == 0 || !map.HasMember("KeyValuePairs") || map.GetRawValue("KeyValuePairs") == null) return IntMap.FromStored([], version, hashSize);

        if (map.GetRawValue("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs)
            throw WrongType(map, "KeyValuePairs", "pair array", map.GetRawValue("KeyValuePairs"));
        var entries = new KeyValuePair<int, int>[pairs.Length];
        var stored = pairs.GetArray();
        for (var i = 0; i < stored.Length; i++)
        {
            // A null slot is not a ClassRecord either, so it fails the read instead of becoming a
            // 0/0 pair.
            if (stored[i] is not ClassRecord pair || !pair.HasMember("key") || !pair.HasMember("value"))
                throw new InvalidDataException($"Entry {i} of the saved {name} is not a pair of numbers.");
            entries[i] = new KeyValuePair<int, int>(Value<int>(pair, "key"), Value<int>(pair, "value"));
        }
        return IntMap.FromStored(entries, version, hashSize);
    }

    /// <summary>
    /// The text starts with "The saved" on purpose of matching: SaveFile.DamageMessage passes on
    /// messages beginning with "The save" unchanged and puts a prefix before others.
    /// </summary>
    private static InvalidDataException WrongType(ClassRecord record, string member, string expected, object? found) =>
        new($"The saved {member} of {record.TypeName.FullName} is not a {expected} but {DescribeFound(found)}.");

    private static string DescribeFound(object? found) => found switch
    {
        null => "empty",
        SerializationRecord r => "a " + r.RecordType + " record",
        _ => "a " + found.GetType().Name,
    };
}
