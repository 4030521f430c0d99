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
}
