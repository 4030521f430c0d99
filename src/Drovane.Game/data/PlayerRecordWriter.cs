/*
 * Serialises a PlayerData in one forward pass, so the order of the calls is the format itself.
 * Write emits the header and library, then WriteRoot describes the members and writes their
 * values, with lists and map as references only. The referenced objects follow in the order of
 * their ids, 3 to 9. Objects written in place, the modes and the map's pairs, take negative ids
 * from one counter passed by ref. PlayerRecordReader reads the result back by name, so names and
 * shapes must agree on both sides.
 */
using System.Text;
using static Drovane.Game.PlayerRecordLayout;

namespace Drovane.Game;

/// <summary>
/// Writes a player record as one binary object-graph stream (the [MS-NRBF] format): the header, the game library, the
/// record with its members and their types, the lists and the map reached by reference, and the end record.
/// </summary>
internal static class PlayerRecordWriter
{
    // Record types of the format.
    private const byte SerializedStreamHeader = 0, ClassWithId = 1, SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5, BinaryArray = 7, MemberReference = 9, MessageEnd = 11, BinaryLibrary = 12,
        ArraySinglePrimitive = 15;

    // Member type kinds.
    private const byte TypePrimitive = 0, TypeSystemClass = 3, TypeClass = 4, TypePrimitiveArray = 7;

    // Primitive types.
    private const byte Boolean = 1, Byte = 2, Int32 = 8, Int64 = 9, Single = 11, DateTime = 13, UInt16 = 14;

    // Object ids: objects reached by reference are numbered in the order they are first referenced.
    private const int RootId = 1, LibraryId = 2, OpenedLevelsId = 3, ItemsId = 4, BestScoresId = 5,
        OpenedLevelsArrayId = 6, ItemsArrayId = 7, ComparerId = 8, PairArrayId = 9;

    /// <summary>The library record's name: the game module followed by the neutral version, culture and key.</summary>
    public static readonly string LibraryName = typeof(PlayerData).Assembly.GetName().Name + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Writes <paramref name="record"/> to <paramref name="output"/>.</summary>
    public static void Write(PlayerData record, Stream output)
    {
        // BinaryWriter's length-prefixed UTF-8 strings and little-endian numbers are what the
        // format expects. The stream must stay open, since SaveFile reads its Length afterwards.
        using var w = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        // Starts at -(9 + 1) = -10 and counts down, so in-place ids cannot collide with the
        // positive ones.
        var inPlaceId = -(PairArrayId + 1);

        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(LibraryName);

        WriteRoot(w, record, ref inPlaceId);

        // OpenedLevels has to come first: it carries the list class description that the Items
        // record points back to.
        WriteList(w, record.OpenedLevels, OpenedLevelsId, OpenedLevelsArrayId, firstList: true);
        WriteList(w, record.Items, ItemsId, ItemsArrayId, firstList: false);
        var map = record.BestScores;
        // Decided by HashSize, not Count: an empty map with a non-zero HashSize still gets a pair
        // array, of length 0. The same flag must drive both the head and the pairs, or the
        // reference to id 9 would have no target.
        var hasPairs = map.HashSize != 0;
        WriteMapHead(w, map, hasPairs);
        // The whole storage is written, including slots beyond Count, while WriteList stores Count
        // separately.
        WriteIntArray(w, OpenedLevelsArrayId, record.OpenedLevels.Storage);
        WriteIntArray(w, ItemsArrayId, record.Items.Storage);
        WriteClassHead(w, SystemClassWithMembersAndTypes, ComparerId, ComparerType, []);
        if (hasPairs) WritePairs(w, map, ref inPlaceId);

        w.Write(MessageEnd);
    }

    private static void WriteRoot(BinaryWriter w, PlayerData p, ref int inPlaceId)
    {
        var members = PlayerRecordMembers.All;
        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(ClassName);
        w.Write(members.Length);
        // Names, type kinds, type details and values are four passes over the same array. Values
        // carry no names, so a different order in one pass would assign them to the wrong members.
        foreach (var m in members) w.Write(m.Name);
        foreach (var m in members)
        {
            w.Write(m.Kind switch
            {
                Kind.List or Kind.Map => TypeSystemClass,
                Kind.TopDownMode or Kind.TpsMode => TypeClass,
                _ => TypePrimitive,
            });
        }
        foreach (var m in members)
        {
            // The detail depends on the kind written above: a system class adds its name, a game
            // class its name and library id, a primitive its one-byte code. A Kind handled nowhere
            // throws in PrimitiveOf.
            switch (m.Kind)
            {
                case Kind.List: w.Write(ListType); break;
                case Kind.Map: w.Write(MapType); break;
                case Kind.TopDownMode: w.Write(TopDownModeClass); w.Write(LibraryId); break;
                case Kind.TpsMode: w.Write(TpsModeClass); w.Write(LibraryId); break;
                default: w.Write(PrimitiveOf(m.Kind)); break;
            }
        }
        w.Write(LibraryId);

        foreach (var m in members)
        {
            var value = m.Get(p);
            // There is no default case: a Kind added to PrimitiveOf but not here would write no
            // value and shift all that follow.
            switch (m.Kind)
            {
                case Kind.Int64: w.Write((long)value); break;
                case Kind.Int32: w.Write((int)value); break;
                case Kind.UInt16: w.Write((ushort)value); break;
                case Kind.Boolean: w.Write((bool)value); break;
                case Kind.Single: w.Write((float)value); break;
                case Kind.DateTime: w.Write(((LocalDateTime)value).ToStoredBits()); break;
                // Any list not named OpenedLevels is pointed at Items, so a third list would need
                // its own id and branch.
                case Kind.List: WriteReference(w, m.Name == nameof(PlayerData.OpenedLevels) ? OpenedLevelsId : ItemsId); break;
                case Kind.Map: WriteReference(w, BestScoresId); break;
                case Kind.TopDownMode: WriteEnum(w, inPlaceId--, TopDownModeClass, (byte)(TopDownControlsMode)value); break;
                case Kind.TpsMode: WriteEnum(w, inPlaceId--, TpsModeClass, (byte)(TPSControlsMode)value); break;
            }
        }
    }

    /// <summary>
    /// The names on the right are this class's byte constants, not the .NET types. Being bytes,
    /// they select the one-byte Write overload, while a plain literal such as 1 takes four bytes.
    /// </summary>
    private static byte PrimitiveOf(Kind kind) => kind switch
    {
        Kind.Int64 => Int64,
        Kind.Int32 => Int32,
        Kind.UInt16 => UInt16,
        Kind.Boolean => Boolean,
        Kind.Single => Single,
        Kind.DateTime => DateTime,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Writes a complete class description each time, with the single byte member that
    /// PlayerRecordReader.EnumValue looks for.
    /// </summary>
    private static void WriteEnum(BinaryWriter w, int id, string className, byte value)
    {
        w.Write(ClassWithMembersAndTypes);
        w.Write(id);
        w.Write(className);
        w.Write(1);
        w.Write(EnumValueMember);
        w.Write(TypePrimitive);
        w.Write(Byte);
        w.Write(LibraryId);
        w.Write(value);
    }

    private static void WriteList(BinaryWriter w, IntList list, int id, int arrayId, bool firstList)
    {
        if (firstList)
        {
            WriteClassHead(w, SystemClassWithMembersAndTypes, id, ListType, ["_items", "_size", "_version"]);
            // Three kinds come first, then one element or primitive code for each, in the order
            // _items, _size, _version.
            w.Write(TypePrimitiveArray);
            w.Write(TypePrimitive);
            w.Write(TypePrimitive);
            w.Write(Int32);
            w.Write(Int32);
            w.Write(Int32);
        }
        else
        {
            // The list class is already described: refer back to the first list's layout.
            w.Write(ClassWithId);
            w.Write(id);
            w.Write(OpenedLevelsId);
        }
        WriteReference(w, arrayId);
        w.Write(list.Count);
        w.Write(list.Version);
    }

    private static void WriteMapHead(BinaryWriter w, IntMap map, bool hasPairs)
    {
        // The fourth name, its kind, its type name and its value depend on the same flag; the
        // declared member count comes from this array.
        string[] names = hasPairs ? ["Version", "Comparer", "HashSize", "KeyValuePairs"] : ["Version", "Comparer", "HashSize"];
        WriteClassHead(w, SystemClassWithMembersAndTypes, BestScoresId, MapType, names);
        w.Write(TypePrimitive);
        w.Write(TypeSystemClass);
        w.Write(TypePrimitive);
        if (hasPairs) w.Write(TypeSystemClass);
        w.Write(Int32);
        w.Write(ComparerType);
        w.Write(Int32);
        if (hasPairs) w.Write(PairArrayType);

        w.Write(map.Version);
        WriteReference(w, ComparerId);
        w.Write(map.HashSize);
        if (hasPairs) WriteReference(w, PairArrayId);
    }

    /// <summary>
    /// The first pair describes the class and later ones cite its id. If the modes used -10 and
    /// -11, the first pair is -12, and the second is -13 referring to -12.
    /// </summary>
    private static void WritePairs(BinaryWriter w, IntMap map, ref int inPlaceId)
    {
        w.Write(BinaryArray);
        w.Write(PairArrayId);
        w.Write((byte)0); // a single-dimension array
        w.Write(1);
        w.Write(map.Count);
        w.Write(TypeSystemClass);
        w.Write(PairType);

        var firstPairId = 0;
        for (var i = 0; i < map.Count; i++)
        {
            var id = inPlaceId--;
            if (i == 0)
            {
                firstPairId = id;
                WriteClassHead(w, SystemClassWithMembersAndTypes, id, PairType, ["key", "value"]);
                w.Write(TypePrimitive);
                w.Write(TypePrimitive);
                w.Write(Int32);
                w.Write(Int32);
            }
            else
            {
                w.Write(ClassWithId);
                w.Write(id);
                w.Write(firstPairId);
            }
            w.Write(map.KeyAt(i));
            w.Write(map.ValueAt(i));
        }
    }

    /// <summary>
    /// The length precedes the element type, and the numbers follow without any per-item header; an
    /// empty span leaves just the length 0.
    /// </summary>
    private static void WriteIntArray(BinaryWriter w, int id, ReadOnlySpan<int> values)
    {
        w.Write(ArraySinglePrimitive);
        w.Write(id);
        w.Write(values.Length);
        w.Write(Int32);
        foreach (var value in values) w.Write(value);
    }

    /// <summary>
    /// Covers only the part up to the member names; the caller must add kinds, details and values.
    /// No library id is written, so it suits system classes, not game ones.
    /// </summary>
    private static void WriteClassHead(BinaryWriter w, byte recordType, int id, string className, string[] memberNames)
    {
        w.Write(recordType);
        w.Write(id);
        w.Write(className);
        w.Write(memberNames.Length);
        foreach (var name in memberNames) w.Write(name);
    }

    /// <summary>
    /// The target may come later in the stream, which lets the root point at lists not yet written.
    /// </summary>
    private static void WriteReference(BinaryWriter w, int id)
    {
        w.Write(MemberReference);
        w.Write(id);
    }
}
