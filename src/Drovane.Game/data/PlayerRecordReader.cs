using System.Formats.Nrbf;
using static Drovane.Game.PlayerRecordLayout;

namespace Drovane.Game;

/// <summary>
/// Reads a player record from a binary object-graph stream with the safe decoder, matching members by name: unknown
/// members are skipped, missing ones keep their zero value, and any member of the wrong shape fails the whole read.
/// </summary>
internal static class PlayerRecordReader
{
    /// <summary>Decodes <paramref name="input"/>; throws on anything that is not a well-formed player record.</summary>
    public static PlayerData Read(Stream input)
    {
        var root = NrbfDecoder.Decode(input, leaveOpen: true);
        if (root is not ClassRecord record || record.TypeName.FullName != ClassName)
            throw new InvalidDataException($"The save file holds a {root.TypeName.FullName}, not a {ClassName} record.");

        var p = new PlayerData
        {
            LastLaunchDate = Get(record, "lastLaunchDate", 0L),
            Crystals = Get(record, "Crystals", 0),
            OpenedLevels = List(record, "OpenedLevels"),
            SelectedLevel = Get(record, "SelectedLevel", 0),
            Items = List(record, "Items"),
            LastItemsAmount = Get(record, "LastItemsAmount", 0),
            SelectedColor = Get(record, "SelectedColor", 0),
            SelectedHat = Get(record, "SelectedHat", 0),
            SelectedGlasses = Get(record, "SelectedGlasses", 0),
            SelectedMask = Get(record, "SelectedMask", 0),
            SelectedBody = Get(record, "SelectedBody", 0),
            BestScores = Map(record, "BestScores"),
            GamesNumber = Get<ushort>(record, "GamesNumber", 0),
            TotalGamesNumber = Get<ushort>(record, "TotalGamesNumber", 0),
            EatenFood = Get<ushort>(record, "EatenFood", 0),
            UsedBonuses = Get<ushort>(record, "UsedBonuses", 0),
            Revives = Get<ushort>(record, "Revives", 0),
            CrystalsCollected = Get<ushort>(record, "CrystalsCollected", 0),
            IsGamePlayed = Get(record, "IsGamePlayed", false),
            CrystalRewardedAdsN = Get(record, "CrystalRewardedAdsN", 0),
            DailyChallengePhase = Get(record, "DailyChallengePhase", 0),
            GiftboxesLeft = Get(record, "GiftboxesLeft", 0),
            DailyChallengeDate = Date(record, "DailyChallengeDate"),
            FreeCrystalsDate = Date(record, "FreeCrystalsDate"),
            CurrentLang = Get(record, "CurrentLang", 0),
            ControlsMode = (TopDownControlsMode)EnumValue(record, "ControlsMode", TopDownModeClass),
            TPSControlsMode = (TPSControlsMode)EnumValue(record, "TPSControlsMode", TpsModeClass),
            IsTPS = Get(record, "IsTPS", false),
            VibrationOn = Get(record, "VibrationOn", false),
            ShadowsOn = Get(record, "ShadowsOn", false),
            ParticlesOn = Get(record, "ParticlesOn", false),
            GamepadOn = Get(record, "GamepadOn", false),
            SoundOn = Get(record, "SoundOn", false),
            SoundVolume = Get(record, "SoundVolume", 0f),
            TPSFOV = Get(record, "TPSFOV", 0f),
            TopDownFOV = Get(record, "TopDownFOV", 0f),
            SettingsCircle = Get(record, "SettingsCircle", false),
            ShopCircle = Get(record, "ShopCircle", false),
            ReviewRequested = Get(record, "ReviewRequested", false),
            AppVersion = Get(record, "AppVersion", 0),
            NewVersion = Get(record, "NewVersion", 0),
        };
        return p;
    }

    private static T Get<T>(ClassRecord record, string name, T absent) where T : struct
    {
        if (!record.HasMember(name)) return absent;
        return Value<T>(record, name);
    }

    private static T Value<T>(ClassRecord record, string name) where T : struct => record.GetRawValue(name) switch
    {
        T value => value,
        var other => throw WrongType(record, name, typeof(T).Name, other),
    };

    private static LocalDateTime Date(ClassRecord record, string name)
    {
        if (!record.HasMember(name)) return default;
        return StoredDate.FromDecoded(Value<DateTime>(record, name));
    }

    private static byte EnumValue(ClassRecord record, string name, string className)
    {
        if (!record.HasMember(name)) return 0;
        if (record.GetRawValue(name) is not ClassRecord value || value.TypeName.FullName != className || !value.HasMember(EnumValueMember))
            throw WrongType(record, name, className, record.GetRawValue(name));
        return Value<byte>(value, EnumValueMember);
    }

    private static IntList List(ClassRecord record, string name)
    {
        if (!record.HasMember(name)) return new IntList();
        if (record.GetRawValue(name) is not ClassRecord list)
            throw WrongType(record, name, "list", record.GetRawValue(name));
        if (list.GetRawValue("_items") is not SZArrayRecord<int> items)
            throw WrongType(list, "_items", "Int32[]", list.GetRawValue("_items"));
        return new IntList(items.GetArray(), Value<int>(list, "_size"), Value<int>(list, "_version"));
    }

    private static IntMap Map(ClassRecord record, string name)
    {
        if (!record.HasMember(name)) return new IntMap();
        if (record.GetRawValue(name) is not ClassRecord map)
            throw WrongType(record, name, "map", record.GetRawValue(name));
        var version = Value<int>(map, "Version");
        var hashSize = Value<int>(map, "HashSize");
        if (hashSize == 0 || !map.HasMember("KeyValuePairs")) return IntMap.FromStored([], version, hashSize);

        if (map.GetRawValue("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs)
            throw WrongType(map, "KeyValuePairs", "pair array", map.GetRawValue("KeyValuePairs"));
        var entries = new KeyValuePair<int, int>[pairs.Length];
        var stored = pairs.GetArray();
        for (var i = 0; i < stored.Length; i++)
        {
            if (stored[i] is not ClassRecord pair) throw new InvalidDataException($"Entry {i} of the map {name} is not a pair.");
            entries[i] = new KeyValuePair<int, int>(Value<int>(pair, "key"), Value<int>(pair, "value"));
        }
        return IntMap.FromStored(entries, version, hashSize);
    }

    private static InvalidDataException WrongType(ClassRecord record, string member, string expected, object? found) =>
        new($"The member {member} of {record.TypeName.FullName} is not a {expected} but {DescribeFound(found)}.");

    private static string DescribeFound(object? found) => found switch
    {
        null => "null",
        SerializationRecord r => "a " + r.RecordType + " record",
        _ => "a " + found.GetType().Name,
    };
}
