/*
 * Checks the exact layout of a saved record, not just that it survives a round trip: a change made
 * alike to saving and loading would pass a round trip but fail here. The tests get their data from
 * SaveAndDecode, which returns the decoded root and the decrypted bytes. Names, types and values
 * are read from the root, while the header, the end marker and the full generic type names are
 * compared as raw bytes.
 */
using System.Formats.Nrbf;
using Drovane.Game;

namespace Drovane.Game.Tests.Data;

/// <summary>Decodes saved files independently (the build's key, then the safe decoder) and checks what they hold.</summary>
public class SaveFileFormatTests
{
    /// <summary>
    /// The brackets belong to the name, because each generic argument is bracketed on its own; the
    /// list, map and pair names below are put together from it.
    /// </summary>
    private const string Int32Name = "[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]";

    /// <summary>
    /// Both results live in memory, so they stay usable after the folder is disposed at the end of
    /// the method.
    /// </summary>
    private static ClassRecord SaveAndDecode(PlayerData record, out byte[] plaintext)
    {
        using var folder = new SaveFolder();
        Assert.True(folder.File.Save(record));
        plaintext = folder.Plaintext();
        return Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(new MemoryStream(plaintext)));
    }

    [Fact]
    public void The_root_is_the_record_class_of_the_game_library_with_its_41_members_in_declaration_order()
    {
        var root = SaveAndDecode(Records.EveryFieldChanged(), out var plaintext);

        // Header: root id 1, header id -1, version 1.0.
        Assert.Equal([0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0], plaintext[..17]);
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        Assert.Equal("PlayerData", root.TypeName.FullName);
        Assert.Equal("Drovane.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", root.TypeName.AssemblyName!.FullName);
        Assert.Equal(Records.StoredFields.Select(f => f.Name), root.MemberNames);
        // The comparison above would still pass if a field were added to the record and to the
        // writer together; the fixed count fails then.
        Assert.Equal(41, root.MemberNames.Count());
        Assert.Equal(11, plaintext[^1]); // the message-end record
    }

    [Fact]
    public void Members_carry_the_stored_types_and_values()
    {
        var record = Records.EveryFieldChanged();
        var root = SaveAndDecode(record, out _);

        // The expected stamp is read from the record after the save rather than repeated from the
        // sample's constant, so a stamp set by the save still matches.
        Assert.Equal(record.LastLaunchDate, Assert.IsType<long>(root.GetRawValue("lastLaunchDate")));
        Assert.Equal(98_765, Assert.IsType<int>(root.GetRawValue("Crystals")));
        Assert.Equal((ushort)40_000, Assert.IsType<ushort>(root.GetRawValue("EatenFood")));
        Assert.True(Assert.IsType<bool>(root.GetRawValue("IsGamePlayed")));
        Assert.Equal(0.37f, Assert.IsType<float>(root.GetRawValue("SoundVolume")));
        var date = Assert.IsType<DateTime>(root.GetRawValue("FreeCrystalsDate"));
        Assert.Equal((638_650_000_000_000_002L, DateTimeKind.Local), (date.Ticks, date.Kind));

        // An enumeration is stored as a class record with the single member value__, here a byte;
        // the sample's Accelerometer and Swipe are both stored as 2.
        var mode = root.GetClassRecord("TPSControlsMode")!;
        Assert.Equal("TPSControlsMode", mode.TypeName.FullName);
        Assert.Equal("Drovane.Game", mode.TypeName.AssemblyName!.Name);
        Assert.Equal(["value__"], mode.MemberNames);
        Assert.Equal((byte)2, Assert.IsType<byte>(mode.GetRawValue("value__")));
        Assert.Equal((byte)2, root.GetClassRecord("ControlsMode")!.GetByte("value__"));
    }

    [Fact]
    public void Lists_and_the_map_are_written_with_their_system_type_names()
    {
        var root = SaveAndDecode(Records.EveryFieldChanged(), out var plaintext);

        var opened = root.GetClassRecord("OpenedLevels")!;
        Assert.Equal(["_items", "_size", "_version"], opened.MemberNames);
        // The whole backing array is written, including the unused sixth slot; _size says that
        // only the first 5 values count.
        Assert.Equal(new[] { 0, 3, 1, 5, 2, 0 }, ((SZArrayRecord<int>)opened.GetArrayRecord("_items")!).GetArray());
        Assert.Equal(5, opened.GetInt32("_size"));
        // The second list refers back to the class description written with the first one instead
        // of repeating it, which is what ClassWithId means.
        Assert.Equal(SerializationRecordType.ClassWithId, root.GetClassRecord("Items")!.RecordType);

        var map = root.GetClassRecord("BestScores")!;
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], map.MemberNames);
        Assert.Empty(map.GetClassRecord("Comparer")!.MemberNames);
        var pairs = ((SZArrayRecord<SerializationRecord>)map.GetArrayRecord("KeyValuePairs")!).GetArray()
            .Cast<ClassRecord>().Select(p => (p.GetInt32("key"), p.GetInt32("value")));
        // Pairs follow first insertion: key 2 was set to 3400 and later to 3500, and keeps its
        // place between 7 and 5.
        Assert.Equal([(7, 120), (2, 3500), (5, 8)], pairs);

        // The length prefix makes each match exact. Without it, the name of the pair type would
        // also be found at the start of the pair array's name, which only adds [] to it.
        foreach (var name in new[]
        {
            "System.Collections.Generic.List`1[" + Int32Name + "]",
            "System.Collections.Generic.Dictionary`2[" + Int32Name + "," + Int32Name + "]",
            "System.Collections.Generic.GenericEqualityComparer`1[" + Int32Name + "]",
            "System.Collections.Generic.KeyValuePair`2[" + Int32Name + "," + Int32Name + "]",
            "System.Collections.Generic.KeyValuePair`2[" + Int32Name + "," + Int32Name + "][]",
        })
        {
            var prefixed = new MemoryStream();
            new BinaryWriter(prefixed).Write(name); // length-prefixed, as the format writes strings
            Assert.True(plaintext.AsSpan().IndexOf(prefixed.ToArray()) >= 0, name);
        }
    }

    [Fact]
    public void A_map_that_never_held_an_entry_has_3_members_and_4_after_the_first_score()
    {
        var record = PlayerData.ToDefaults();
        Assert.Equal(["Version", "Comparer", "HashSize"], SaveAndDecode(record, out _).GetClassRecord("BestScores")!.MemberNames);

        record.ReportScore(1, 250, static (_, _) => { });
        var map = SaveAndDecode(record, out _).GetClassRecord("BestScores")!;

        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], map.MemberNames);
        // The runtime's Dictionary reads KeyValuePairs only when HashSize is not 0, so a zero here
        // would lose the scores.
        Assert.True(map.GetInt32("HashSize") >= 1);
    }
}
