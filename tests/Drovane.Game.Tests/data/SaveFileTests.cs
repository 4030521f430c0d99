/*
 * Exercises SaveFile on real files: round trips, first start, migration, repair, damage and failed
 * writes. Each test has its own SaveFolder and fills the file either through Save or by placing
 * prepared bytes at FilePath before Load. Where a load had to create or replace the file, a second
 * SaveFile on the same folder shows what is now on disk, apart from the record the first load
 * returned. The last test takes the same path through the game's context and its world's log.
 */
using System.Security.Cryptography;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Data;

public class SaveFileTests
{
    [Fact]
    public void A_record_saved_and_loaded_again_is_equal_in_every_field()
    {
        using var folder = new SaveFolder();
        var record = Records.EveryFieldChanged();
        var fresh = PlayerData.ToDefaults();
        // A field equal to its default could be dropped by the save and go unnoticed, so the
        // sample must differ everywhere. AppVersion is left out because the sample holds the
        // current version, as a new record does.
        foreach (var field in Records.StoredFields.Where(f => f.Name != nameof(PlayerData.AppVersion)))
            Assert.NotEqual(Records.Describe(field.GetValue(fresh)), Records.Describe(field.GetValue(record)));

        Assert.True(folder.File.Save(record));
        var loaded = folder.File.Load();

        Records.AssertSame(record, loaded);
        // Growth from empty gives 4, 8, 16, so a capacity of 6 can only come from the file; a load
        // that rebuilt the list by adding would lose it.
        Assert.Equal(6, loaded.OpenedLevels.Capacity);
        Assert.Empty(folder.Log);
    }

    [Fact]
    public void First_start_creates_a_file_that_holds_a_new_record()
    {
        using var folder = new SaveFolder();
        Assert.False(File.Exists(folder.File.FilePath));

        var loaded = folder.File.Load();

        Assert.Empty(folder.Log);
        Assert.True(File.Exists(folder.File.FilePath));
        Assert.Equal(PlayerData.Version, loaded.AppVersion);
        // A second SaveFile reads from disk, so the comparison covers what the first load wrote
        // and not just what it returned.
        var fromFile = new SaveFile(folder.Path, folder.Log.Add).Load();
        var defaults = PlayerData.ToDefaults();
        // The dates and the save stamp are times of "now"; everything else is the new record's.
        defaults.DailyChallengeDate = fromFile.DailyChallengeDate;
        defaults.FreeCrystalsDate = fromFile.FreeCrystalsDate;
        defaults.LastLaunchDate = fromFile.LastLaunchDate;
        Records.AssertSame(defaults, fromFile);
    }

    [Fact]
    public void A_save_creates_a_missing_data_folder()
    {
        using var folder = new SaveFolder();
        var file = new SaveFile(Path.Combine(folder.Path, "not yet there"), folder.Log.Add);

        Assert.True(file.Save(PlayerData.ToDefaults()));

        Assert.Empty(folder.Log);
        Assert.True(File.Exists(file.FilePath));
    }

    [Fact]
    public void Every_save_draws_a_new_vector_without_zero_bytes_and_pads_to_whole_blocks()
    {
        using var folder = new SaveFolder();
        var record = PlayerData.ToDefaults();
        var vectors = new HashSet<string>();
        for (var i = 0; i < 50; i++)
        {
            record.Items.Add(1000 + i); // the plaintext grows by 4 bytes per save and crosses block borders
            Assert.True(folder.File.Save(record));
            var bytes = folder.Bytes;
            // Add returns false for a vector seen before, which fails the test on any repeat.
            Assert.True(vectors.Add(Convert.ToHexString(bytes, 0, 16)));
            // Plain random bytes would rarely pass: the chance that 50 vectors of 16 bytes contain
            // no zero is about 4%.
            Assert.DoesNotContain((byte)0, bytes[..16]);
            // The padding adds 1 to 16 bytes, so a full last block gets another one: 32 plaintext
            // bytes give 16 * (2 + 1) = 48, and so do 33. The 16 taken off the file length are the
            // vector in front.
            Assert.Equal(16 * (folder.Plaintext().Length / 16 + 1), bytes.Length - 16);
        }
    }

    [Fact]
    public void A_shorter_record_saved_over_a_longer_file_leaves_only_the_new_content()
    {
        using var folder = new SaveFolder();
        var record = PlayerData.ToDefaults();
        for (var i = 0; i < 200; i++) record.Items.Add(i);
        folder.File.Save(record);
        var longLength = folder.Bytes.Length;

        var small = PlayerData.ToDefaults();
        folder.File.Save(small);

        Assert.True(folder.Bytes.Length < longLength);
        // Comparing the whole plaintext would reveal any remainder of the longer file. The small
        // record is serialized after its save, so a stamp set by the save is in both.
        Assert.Equal(SaveFolder.Serialize(small), folder.Plaintext());
        Assert.Equal([100, 200], folder.File.Load().Items.ToArray());
    }

    [Fact]
    public void A_record_without_AppVersion_is_migrated()
    {
        using var folder = new SaveFolder();
        var record = Records.EveryFieldChanged();
        // Renaming the member leaves the record without AppVersion and with a member the record does not know.
        folder.WritePlaintext(SaveFolder.RenameMember(SaveFolder.Serialize(record), "AppVersion", "AppVersioX"));

        var loaded = folder.File.Load();

        // A missing AppVersion is taken as a record to migrate, not as damage, so nothing is
        // logged; other missing members are reported as repairs.
        Assert.Empty(folder.Log);
        Assert.False(loaded.ReviewRequested);
        // The sample has 5 items but a LastItemsAmount of 4, and its ReviewRequested is true, so
        // both checks show that the migration changed the values.
        Assert.Equal(record.Items.Count, loaded.LastItemsAmount);
        Assert.Equal(PlayerData.Version, loaded.AppVersion);
        Assert.Equal(record.Crystals, loaded.Crystals);
    }

    [Fact]
    public void A_spoiled_member_name_is_damage_the_member_starts_over_and_the_rest_is_kept()
    {
        using var folder = new SaveFolder();
        var plaintext = SaveFolder.Serialize(Records.EveryFieldChanged());
        plaintext = SaveFolder.RenameMember(plaintext, "OpenedLevels", "OpenedLevelX");
        plaintext = SaveFolder.RenameMember(plaintext, "TotalGamesNumber", "TotalGamesNumbeX");
        plaintext = SaveFolder.RenameMember(plaintext, "ControlsMode", "ControlsModX");
        plaintext = SaveFolder.RenameMember(plaintext, "FreeCrystalsDate", "FreeCrystalsDatX");
        folder.WritePlaintext(plaintext);
        // Taken before the load, which replaces the file; the kept copy is compared with these
        // bytes below.
        var original = folder.Bytes;

        var loaded = folder.File.Load();

        var defaults = PlayerData.ToDefaults();
        Assert.Equal(defaults.OpenedLevels.ToArray(), loaded.OpenedLevels.ToArray());
        Assert.Equal(defaults.TotalGamesNumber, loaded.TotalGamesNumber);
        Assert.Equal(defaults.ControlsMode, loaded.ControlsMode);
        // The two defaults are made at slightly different times, so the dates need only agree
        // within a minute.
        Assert.True(Math.Abs(loaded.FreeCrystalsDate.TicksSince(defaults.FreeCrystalsDate)) < TimeSpan.TicksPerMinute);
        Assert.Equal(Records.EveryFieldChanged().Crystals, loaded.Crystals);
        Assert.Equal(Records.EveryFieldChanged().BestScores[2], loaded.BestScores[2]);
        // Four missing members still give one message, which names each of them.
        var message = Assert.Single(folder.Log);
        foreach (var name in new[] { "OpenedLevels", "TotalGamesNumber", "ControlsMode", "FreeCrystalsDate" }) Assert.Contains($"({name} was missing)", message);
        Assert.Equal(SaveFileLoadResult.Repaired, folder.File.LastLoad!.Result);
        Assert.NotNull(folder.File.LastLoad.PlayerMessage);
        Assert.Equal(original, File.ReadAllBytes(folder.File.DamagedCopyPath!));
        var again = new List<string>();
        new SaveFile(folder.Path, again.Add).Load();
        // Silence on the second load shows that the repaired record was written back; otherwise
        // the same four members would be reported again.
        Assert.Empty(again);
    }

    [Fact]
    public void A_file_of_10_bytes_loads_a_new_record_and_is_replaced_by_a_valid_file()
    {
        using var folder = new SaveFolder();
        // Ten bytes cannot hold the 16-byte vector, so the load stops before any decryption.
        File.WriteAllBytes(folder.File.FilePath, RandomNumberGenerator.GetBytes(10));

        var loaded = folder.File.Load();

        Assert.Equal([SaveFile.VectorMissingMessage], folder.Log);
        Assert.Equal([100, 200], loaded.Items.ToArray());
        Assert.Equal(10, new FileInfo(folder.File.DamagedCopyPath!).Length);
        // The dates and the save stamp are compared too, so the replacement file must hold the
        // very record that was returned, not another new one.
        Records.AssertSame(new SaveFile(folder.Path, _ => { }).Load(), loaded);
    }

    /// <summary>Ways a file can be damaged or hostile; each must end in one logged message, a new record and a valid file.</summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "empty", "random bytes", "wrong key", "not a record stream", "root of another class", "member of the wrong type",
        "list array far longer than the data", "pair array far longer than the data", "list size beyond its array",
        "enumeration of the wrong class", "cut in the middle", "too long",
    };

    /// <summary>
    /// Each name in DamagedFiles needs an arm in the switch below; a name without one throws.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_replaced_by_a_new_record(string damage)
    {
        using var folder = new SaveFolder();
        var record = Records.EveryFieldChanged();
        var plaintext = SaveFolder.Serialize(record);
        // Each arm aims at a different stage of the load. The 4000 random bytes are 250 whole
        // blocks, so their length alone does not give them away. The patched lengths are
        // little-endian: FF FF FF 7F claims 2,147,483,647 list values and FF FF FF 0F claims
        // 268,435,455 pairs, far more than the file holds.
        byte[] file = damage switch
        {
            "empty" => [],
            "random bytes" => RandomNumberGenerator.GetBytes(4000),
            "wrong key" => SaveFolder.Encrypt(plaintext, RandomNumberGenerator.GetBytes(32)),
            "not a record stream" => SaveFolder.Encrypt(RandomNumberGenerator.GetBytes(1500)),
            "root of another class" => SaveFolder.Encrypt(SaveFolder.RenameMember(plaintext, "PlayerData", "PlayerDatb")),
            // Swapped names: Revives now holds a Boolean, SoundOn a UInt16.
            "member of the wrong type" => SaveFolder.Encrypt(SwapNames(plaintext, "Revives", "SoundOn")),
            // The first list's array record: type 15, id 6, then its length.
            "list array far longer than the data" => SaveFolder.Encrypt(SaveFolder.Patch(plaintext, [15, 6, 0, 0, 0], [15, 6, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F])),
            // The pair array record: type 7, id 9, single-dimension, rank 1, then its length.
            "pair array far longer than the data" => SaveFolder.Encrypt(SaveFolder.Patch(plaintext, [7, 9, 0, 0, 0, 0, 1, 0, 0, 0], [7, 9, 0, 0, 0, 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x0F])),
            // The first list's values: reference to array 6, then _size; a size of 9 does not fit a capacity of 6.
            "list size beyond its array" => SaveFolder.Encrypt(SaveFolder.Patch(plaintext, [9, 6, 0, 0, 0, 5, 0, 0, 0], [9, 6, 0, 0, 0, 9, 0, 0, 0])),
            "enumeration of the wrong class" => SaveFolder.Encrypt(SaveFolder.RenameMember(plaintext, "TopDownControlsMode", "TopDownControlsMade")),
            "cut in the middle" => SaveFolder.Encrypt(plaintext[..(plaintext.Length / 2)]),
            "too long" => RandomNumberGenerator.GetBytes(SaveFile.MaxFileLength + 64),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        File.WriteAllBytes(folder.File.FilePath, file);

        // Counts this thread only, so tests running in parallel do not disturb the figure.
        var allocatedBefore = System.GC.GetAllocatedBytesForCurrentThread();
        var loaded = folder.File.Load();
        var allocated = System.GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Assert.Single(folder.Log);
        Assert.Equal([100, 200], loaded.Items.ToArray());
        Assert.Equal(PlayerData.Version, loaded.AppVersion);
        Assert.Equal(file, File.ReadAllBytes(folder.File.DamagedCopyPath!));
        // Catches a load that trusts a claimed length: an array for 2,147,483,647 values of 4
        // bytes would take about 8 GB before the missing data was noticed.
        Assert.True(allocated < 4 * SaveFile.MaxFileLength, $"The load allocated {allocated} bytes.");
        var again = new List<string>();
        Records.AssertSame(loaded, new SaveFile(folder.Path, again.Add).Load());
        Assert.Empty(again);
    }

    [Fact]
    public void A_failed_save_logs_the_failure_and_leaves_the_previous_file_whole()
    {
        using var folder = new SaveFolder();
        var record = PlayerData.ToDefaults();
        folder.File.Save(record);
        var before = folder.Bytes;
        // A directory where the new file should go makes the save fail before the old file is touched.
        Directory.CreateDirectory(folder.File.FilePath + ".new");

        record.Crystals = 500;
        // Save reports the failure by its result and the log; an exception that got out would fail
        // the test here.
        Assert.False(folder.File.Save(record));

        var message = Assert.Single(folder.Log);
        Assert.StartsWith("Can't save the player data.\nSystem.UnauthorizedAccessException: ", message);
        // The " at " comes from the stack trace, so the whole exception must be logged and not
        // only its message.
        Assert.Contains(" at ", message);
        Assert.Equal(before, folder.Bytes);
        // The failed save leaves the change in memory, so a later save can still write it.
        Assert.Equal(500, record.Crystals);
    }

    [Fact]
    public void The_game_loads_and_saves_in_its_worlds_data_folder_and_error_log()
    {
        using var folder = new SaveFolder();
        var world = new World(1);
        world.Platform.DataFolder = folder.Path;
        world.Platform.Log.EchoToStandardError = false;
        // Three bytes are too few for the vector, so the first load logs one message and starts a
        // new record.
        File.WriteAllBytes(folder.File.FilePath, new byte[3]);
        var context = TestScene.NewContext(world);

        context.LoadRecord();
        context.Record.Crystals = 42;
        context.SaveRecord();
        // Throws away the record in memory, so that the 42 checked below can only come from the
        // file.
        context.Record = PlayerData.ToDefaults();
        context.LoadRecord();

        // A single message covers both loads: the second one finds the valid file that SaveRecord
        // wrote.
        Assert.Equal([SaveFile.VectorMissingMessage], world.Platform.Log.Recent);
        Assert.Equal(42, context.Record.Crystals);
    }

    private static byte[] SwapNames(byte[] plaintext, string a, string b) =>
        SaveFolder.RenameMember(SaveFolder.RenameMember(SaveFolder.RenameMember(plaintext, a, "\u0001" + a[1..]), b, a), "\u0001" + a[1..], b);
}
