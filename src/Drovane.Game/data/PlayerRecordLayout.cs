namespace Drovane.Game;

/// <summary>What the save file's record looks like: class and member names, member kinds and the system type names it writes.</summary>
internal static class PlayerRecordLayout
{
    /// <summary>The record's class name as written (no namespace).</summary>
    public const string ClassName = "PlayerData";

    /// <summary>The enumeration class of the top-down control scheme as written.</summary>
    public const string TopDownModeClass = "TopDownControlsMode";

    /// <summary>The enumeration class of the third-person control scheme as written.</summary>
    public const string TpsModeClass = "TPSControlsMode";

    /// <summary>The one member of an enumeration record.</summary>
    public const string EnumValueMember = "value__";

    private const string Int32Name = "[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]";

    /// <summary>The system type name of a list of int.</summary>
    public const string ListType = "System.Collections.Generic.List`1[" + Int32Name + "]";

    /// <summary>The system type name of a map of int to int.</summary>
    public const string MapType = "System.Collections.Generic.Dictionary`2[" + Int32Name + "," + Int32Name + "]";

    /// <summary>The system type name of the map's comparer.</summary>
    public const string ComparerType = "System.Collections.Generic.GenericEqualityComparer`1[" + Int32Name + "]";

    /// <summary>The system type name of one key and value pair.</summary>
    public const string PairType = "System.Collections.Generic.KeyValuePair`2[" + Int32Name + "," + Int32Name + "]";

    /// <summary>The system type name of the map's pair array.</summary>
    public const string PairArrayType = PairType + "[]";

    /// <summary>How a stored member is typed and written.</summary>
    public enum Kind { Int64, Int32, UInt16, Boolean, Single, DateTime, List, Map, TopDownMode, TpsMode }

    /// <summary>The stored members in the order the record declares and the file writes them.</summary>
    public static readonly (string Name, Kind Kind)[] Members =
    [
        ("lastLaunchDate", Kind.Int64),
        ("Crystals", Kind.Int32),
        ("OpenedLevels", Kind.List),
        ("SelectedLevel", Kind.Int32),
        ("Items", Kind.List),
        ("LastItemsAmount", Kind.Int32),
        ("SelectedColor", Kind.Int32),
        ("SelectedHat", Kind.Int32),
        ("SelectedGlasses", Kind.Int32),
        ("SelectedMask", Kind.Int32),
        ("SelectedBody", Kind.Int32),
        ("BestScores", Kind.Map),
        ("GamesNumber", Kind.UInt16),
        ("TotalGamesNumber", Kind.UInt16),
        ("EatenFood", Kind.UInt16),
        ("UsedBonuses", Kind.UInt16),
        ("Revives", Kind.UInt16),
        ("CrystalsCollected", Kind.UInt16),
        ("IsGamePlayed", Kind.Boolean),
        ("CrystalRewardedAdsN", Kind.Int32),
        ("DailyChallengePhase", Kind.Int32),
        ("GiftboxesLeft", Kind.Int32),
        ("DailyChallengeDate", Kind.DateTime),
        ("FreeCrystalsDate", Kind.DateTime),
        ("CurrentLang", Kind.Int32),
        ("ControlsMode", Kind.TopDownMode),
        ("TPSControlsMode", Kind.TpsMode),
        ("IsTPS", Kind.Boolean),
        ("VibrationOn", Kind.Boolean),
        ("ShadowsOn", Kind.Boolean),
        ("ParticlesOn", Kind.Boolean),
        ("GamepadOn", Kind.Boolean),
        ("SoundOn", Kind.Boolean),
        ("SoundVolume", Kind.Single),
        ("TPSFOV", Kind.Single),
        ("TopDownFOV", Kind.Single),
        ("SettingsCircle", Kind.Boolean),
        ("ShopCircle", Kind.Boolean),
        ("ReviewRequested", Kind.Boolean),
        ("AppVersion", Kind.Int32),
        ("NewVersion", Kind.Int32),
    ];
}
