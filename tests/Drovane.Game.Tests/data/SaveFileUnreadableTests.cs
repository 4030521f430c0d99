/*
 * Checks what a load and the save after it do when the file at the save path cannot be read,
 * cannot be moved aside, or is a pipe, a link or a device. The tests work in a SaveFolder of their
 * own: they put something at the save path, load, often save again, then look at the bytes on
 * disk, LastLoad, MaySave and the log. Refusals come from a file mode or from the OpenForReading
 * and MoveAside delegates, which are replaced before the load under test. The last test takes a
 * readable record with a null member, which must load without any repair.
 */
using System.Diagnostics;
using Drovane.Game;

namespace Drovane.Game.Tests.Data;

/// <summary>Files that cannot be read for a reason other than damage, or cannot be kept aside, are never written over; damaged copies are kept, three at most.</summary>
public class SaveFileUnreadableTests
{
    /// <summary>
    /// These names reach only the switch in the test below. The last one has no arm of its own and
    /// falls to the default, so a name added here without an arm would run as the file held by
    /// another program.
    /// </summary>
    public static TheoryData<string> ReadFailures => new() { "permission denied", "input/output error", "held by another program" };

    [Theory]
    [MemberData(nameof(ReadFailures))]
    public void A_file_that_cannot_be_read_is_untouched_after_a_game(string failure)
    {
        using var folder = new SaveFolder();
        var saved = Records.EveryFieldChanged();
        folder.File.Save(saved);
        // Bytes reads the file directly and not through OpenForReading, so the comparison further
        // down still works while the delegate refuses every opening.
        var before = folder.Bytes;
        // Running as root, the system lets every read through, so the refusal stands in at the file's opening.
        folder.File.OpenForReading = _ => throw failure switch
        {
            "permission denied" => new UnauthorizedAccessException("Access to the path is denied."),
            "input/output error" => new IOException("Input/output error"),
            _ => new IOException("The process cannot access the file because it is being used by another process."),
        };

        var loaded = folder.File.Load();
        // The record now differs from the one on disk, so a save that did write would leave
        // another crystal count behind.
        loaded.Crystals += 50; // a game ends and saves
        var savedAfterGame = folder.File.Save(loaded);

        Assert.False(savedAfterGame);
        Assert.Equal(before, folder.Bytes);
        // A refused opening says nothing about the contents, so no damaged copy may appear either.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged*"));
        Assert.Equal(SaveFileLoadResult.Unreadable, folder.File.LastLoad!.Result);
        Assert.False(folder.File.MaySave);
        Assert.Contains("left as it is", folder.File.LastLoad.PlayerMessage);
        Assert.Contains("left untouched", Assert.Single(folder.Log));
        // These are the two starting items: the player gets a new record to play with, not the
        // five items of the saved one.
        Assert.Equal([100, 200], loaded.Items.ToArray());

        // Once the file can be read again, it loads whole and saving resumes.
        folder.File.OpenForReading = Engine.RegularFile.OpenRead;
        // The count must be the one saved first. The 50 crystals added in between never reached
        // the disk, and a load that succeeds goes by the file and not by the record in memory.
        Assert.Equal(saved.Crystals, folder.File.Load().Crystals);
        Assert.True(folder.File.MaySave);
    }

    [Fact]
    public void A_file_without_read_permission_is_untouched_after_a_game()
    {
        // Root reads every file whatever its mode; the seam above stands in for the refusal there.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        using var folder = new SaveFolder();
        folder.File.Save(Records.EveryFieldChanged());
        // The bytes have to be taken before the mode is cleared, because this read opens the same
        // file and would be refused too.
        var before = folder.Bytes;
        File.SetUnixFileMode(folder.File.FilePath, UnixFileMode.None);
        try
        {
            var loaded = folder.File.Load();
            folder.File.Save(loaded);

            Assert.Equal(SaveFileLoadResult.Unreadable, folder.File.LastLoad!.Result);
            Assert.Contains("no permission", folder.File.LastLoad.PlayerMessage);
        }
        finally
        {
            // Permission comes back even when an assertion fails, and before the comparison below,
            // which has to read the file again.
            File.SetUnixFileMode(folder.File.FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal(before, folder.Bytes);
    }

    [Fact]
    public void A_later_load_while_the_file_stays_unreadable_keeps_the_progress_in_memory()
    {
        using var folder = new SaveFolder();
        folder.File.Save(Records.EveryFieldChanged());
        folder.File.OpenForReading = _ => throw new UnauthorizedAccessException("denied");

        var first = folder.File.Load();
        // The 77 exists only in memory, since the file refuses every opening. If the second load
        // started from a new record, the progress made since the first would be lost.
        first.Crystals = 77;
        var second = folder.File.Load();

        Assert.Equal(77, second.Crystals);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_untouched_after_a_game()
    {
        using var folder = new SaveFolder();
        // The random bytes are encrypted with the build's key, so decryption succeeds and the
        // damage shows only when the content is read as a record.
        var damaged = SaveFolder.Encrypt(System.Security.Cryptography.RandomNumberGenerator.GetBytes(700));
        File.WriteAllBytes(folder.File.FilePath, damaged);
        folder.File.MoveAside = (_, _) => throw new IOException("Read-only file system");

        var loaded = folder.File.Load();
        loaded.Crystals = 10;
        folder.File.Save(loaded);

        Assert.Equal(damaged, folder.Bytes);
        // The failed move decides the result: a damaged file that was moved aside gives Damaged,
        // as in the test below, but one still in its place counts as Unreadable, and saving stays
        // off so that nothing replaces it.
        Assert.Equal(SaveFileLoadResult.Unreadable, folder.File.LastLoad!.Result);
        Assert.False(folder.File.MaySave);
        Assert.Equal(2, folder.Log.Count); // the damage, then the failed move
    }

    [Fact]
    public void At_most_three_damaged_copies_are_kept_the_latest_ones()
    {
        using var folder = new SaveFolder();
        var files = new List<byte[]>();
        // Five damaged files against a limit of three, so the copies of the first two must be gone
        // at the end.
        for (var i = 0; i < 5; i++)
        {
            var damaged = SaveFolder.Encrypt(System.Security.Cryptography.RandomNumberGenerator.GetBytes(300 + i));
            files.Add(damaged);
            File.WriteAllBytes(folder.File.FilePath, damaged);
            folder.File.Load();
            Assert.Equal(SaveFileLoadResult.Damaged, folder.File.LastLoad!.Result);
            // DamagedCopyPath has to follow each load: the player is told the name of the copy
            // just made, not that of an earlier one.
            Assert.Contains(Path.GetFileName(folder.File.DamagedCopyPath!), folder.File.LastLoad.PlayerMessage);
        }

        // The order in which GetFiles lists the copies is not guaranteed, so they are compared by
        // content and not by position.
        var copies = Directory.GetFiles(folder.Path, "*.damaged*").Select(File.ReadAllBytes).ToList();
        Assert.Equal(3, copies.Count);
        // Skipping two leaves the files of rounds 2, 3 and 4, counted from 0, which are the latest
        // three.
        foreach (var kept in files.Skip(2)) Assert.Contains(copies, c => c.SequenceEqual(kept));
        // The rounds follow each other quickly, so the pattern allows a further number after the
        // two groups of digits, which keeps names apart when those groups are equal.
        Assert.Matches(@"\.damaged-\d{8}-\d{6}(-\d+)?$", folder.File.DamagedCopyPath);
    }

    [Fact]
    public async Task A_named_pipe_in_place_of_the_file_does_not_block_the_load_and_stays()
    {
        if (OperatingSystem.IsWindows()) return; // no named pipes in the file system there
        using var folder = new SaveFolder();
        // The pipe has to exist before the load starts, hence the wait for mkfifo to end.
        using (var mkfifo = Process.Start("mkfifo", folder.File.FilePath)) await mkfifo.WaitForExitAsync();

        // Opening a pipe for reading normally blocks until someone opens it for writing, and
        // nobody does here. The load therefore runs as a task of its own, in a race with a
        // ten-second delay, so that a blocked load fails the test and does not hang it.
        var load = Task.Run(folder.File.Load);
        var first = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10)));

        // This check must come before the await of the load below, which would never return if the
        // load were blocked.
        Assert.True(first == load, "the load waits for a writer to the pipe");
        Assert.Equal(SaveFileLoadResult.Unreadable, folder.File.LastLoad!.Result);
        Assert.Contains("not a regular file", Assert.Single(folder.Log));
        Assert.False(folder.File.Save(await load));
        // A pipe reports length 0, while a save written in its place would have a length. The
        // Bytes helper is no use here, because reading the pipe would itself wait for a writer.
        Assert.Equal(0, new FileInfo(folder.File.FilePath).Length);
    }

    [Fact]
    public void A_linked_save_file_is_saved_through_its_link()
    {
        if (OperatingSystem.IsWindows()) return; // links need rights there that a test run does not have
        using var folder = new SaveFolder();
        using var elsewhere = new SaveFolder();
        var record = Records.EveryFieldChanged();
        // The target is written first, so the link made below leads to a complete save file.
        elsewhere.File.Save(record);
        File.CreateSymbolicLink(folder.File.FilePath, elsewhere.File.FilePath);

        var loaded = folder.File.Load();
        loaded.Crystals = 4321;
        Assert.True(folder.File.Save(loaded));

        // Moving a new file over the save path would replace the link itself; the link must
        // survive and only its target change.
        Assert.Equal(elsewhere.File.FilePath, new FileInfo(folder.File.FilePath).LinkTarget);
        // A new SaveFile on the target's folder has no record in memory, so 4321 can come only
        // from the disk.
        Assert.Equal(4321, new SaveFile(elsewhere.Path, elsewhere.Log.Add).Load().Crystals);
        Assert.Empty(folder.Log);
    }

    [Fact]
    public void A_save_file_linked_to_a_device_is_left_as_it_is()
    {
        if (!File.Exists("/dev/zero")) return;
        using var folder = new SaveFolder();
        File.CreateSymbolicLink(folder.File.FilePath, "/dev/zero");

        // The device delivers zero bytes without end, so a load that tried to read it to its end
        // would not finish. It has to be refused by its kind, before its contents are read.
        var loaded = folder.File.Load();

        Assert.Equal(SaveFileLoadResult.Unreadable, folder.File.LastLoad!.Result);
        Assert.Contains("not a regular file", Assert.Single(folder.Log));
        Assert.False(folder.File.Save(loaded));
        Assert.Equal("/dev/zero", new FileInfo(folder.File.FilePath).LinkTarget);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged*"));
    }

    /// <summary>The member references of the root, as the writer numbers them: OpenedLevels 3, Items 4, BestScores 5.</summary>
    public static TheoryData<string, int> NullMembers => new() { { "OpenedLevels", 3 }, { "Items", 4 }, { "BestScores", 5 } };

    [Theory]
    [MemberData(nameof(NullMembers))]
    public void A_null_list_or_map_reads_as_empty_and_keeps_the_rest(string member, int id)
    {
        using var folder = new SaveFolder();
        var record = Records.EveryFieldChanged();
        // The Items row leaves the player with no items. An announced count above the owned count
        // is itself a value to repair, so without this line that row would end as Repaired with a
        // log entry.
        record.LastItemsAmount = 0; // no items, none announced
        var plaintext = SaveFolder.Serialize(record);
        // The standard formatter writes a null member as the one-byte null record in place of the reference.
        byte[] reference = [9, (byte)id, 0, 0, 0];
        // A reference is the byte 9 followed by the id as four bytes, lowest first: for Items, 9 4
        // 0 0 0. The first match is taken, and if there is none the index is -1 and the slice
        // below throws.
        var at = plaintext.AsSpan().IndexOf(reference);
        // Five bytes give way to one, so the plaintext becomes four bytes shorter; everything
        // before and after is kept as it was.
        folder.WritePlaintext([.. plaintext[..at], 10, .. plaintext[(at + reference.Length)..]]);

        var loaded = folder.File.Load();

        Assert.Equal(SaveFileLoadResult.Loaded, folder.File.LastLoad!.Result);
        Assert.Empty(folder.Log);
        var count = member switch { "OpenedLevels" => loaded.OpenedLevels.Count, "Items" => loaded.Items.Count, _ => loaded.BestScores.Count };
        Assert.Equal(0, count);
        Assert.Equal(record.Crystals, loaded.Crystals);
        Assert.Equal(record.NewVersion, loaded.NewVersion);
    }
}
