using System.Security.Cryptography;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The player's save file in one data folder: a 16-byte random vector, then the record encrypted with AES-256-CBC
/// under the build's key. Loading never fails to its caller. A damaged file is kept aside (the three latest copies)
/// and a new record replaces it; a file that cannot be read for another reason, or cannot be kept aside, is left
/// untouched and this instance stops saving, so that the player's progress in it is never written over.
/// </summary>
public sealed class SaveFile
{
    /// <summary>The file's name in the data folder (written with its leading slash, as the folder and name join).</summary>
    public const string FileName = "/NagHbi2s7OZ8ZSJ.qmi";

    /// <summary>Logged when the file is too short to hold its vector.</summary>
    public const string VectorMissingMessage = "Failed to read IV from stream.";

    /// <summary>Logged when a save fails; {0} is the failure's full description.</summary>
    public const string SaveFailedMessage = "Can't save the player data.\n{0}";

    /// <summary>What a player reads of a failed save; {0} is the system's own words, in one line.</summary>
    public const string SaveFailedLine = "Can't save the player data: {0}";

    /// <summary>The longest file accepted; a real one is a few kilobytes, so anything longer is damage, not a record.</summary>
    internal const int MaxFileLength = 1 << 20;

    private const int VectorLength = 16;

    private readonly string folder;
    private readonly Action<string> logError;
    private readonly byte[] key;
    private PlayerData? lastRecord;

    /// <summary>A save file in <paramref name="folder"/> that reports failures to <paramref name="logError"/>, under the build's key unless another is given.</summary>
    public SaveFile(string folder, Action<string> logError, byte[]? key = null, PlayerRecordLimits? limits = null)
    {
        this.folder = folder;
        this.logError = logError;
        this.key = key ?? BuildSettings.SaveFileKey();
        if (this.key.Length != 32) throw new ArgumentException("The save-file key must be 32 bytes.", nameof(key));
        Limits = limits ?? PlayerRecordLimits.Game;
    }

    /// <summary>Where a failed save is logged with its one-line summary (the error log's two-part entry); without it the whole entry goes to the log.</summary>
    public Action<string, string>? LogFailure { get; init; }

    /// <summary>The language a new record starts in (a position in the language list).</summary>
    public int NewRecordLanguage { get; init; }

    /// <summary>The file's full path.</summary>
    public string FilePath => Path.Combine(folder, FileName.TrimStart('/'));

    /// <summary>The data folder.</summary>
    public string Folder => folder;

    /// <summary>The values a loaded record may hold.</summary>
    public PlayerRecordLimits Limits { get; set; }

    /// <summary>What the last load found; null before the first.</summary>
    public SaveFileLoad? LastLoad { get; private set; }

    /// <summary>False after a load found a file that it could neither read nor keep aside: saves are skipped so the file stays whole.</summary>
    public bool MaySave => LastLoad?.MaySave ?? true;

    /// <summary>Where the last load kept the file it could not use, or null.</summary>
    public string? DamagedCopyPath => LastLoad?.KeptCopyPath;

    /// <summary>Opens the file for reading; tests replace it to stand for files the system refuses to read.</summary>
    internal Func<string, Stream> OpenForReading { get; set; } = RegularFile.OpenRead;

    /// <summary>Moves an unusable file aside; tests replace it to stand for a move the system refuses.</summary>
    internal Action<string, string> MoveAside { get; set; } = static (from, to) => File.Move(from, to);

    // The file a save replaces: the save file itself, or what it links to, so that a linked save file stays a link.
    private string WrittenPath => new FileInfo(FilePath).LinkTarget == null ? FilePath
        : File.ResolveLinkTarget(FilePath, returnFinalTarget: true)?.FullName ?? FilePath;

    // Moves the file aside as a dated copy; null, after logging, when the system refuses.
    private string? KeepCopy()
    {
        try
        {
            return new SaveFileCopies(FilePath, MoveAside).Keep(DateTime.Now);
        }
        catch (Exception ex)
        {
            logError($"Can't keep the unusable save file aside; it stays in place and this game is not saved.\n{ex.Message}");
            return null;
        }
    }

    /// <summary>The record of the file, or a new record when there is no file or it cannot be used (see <see cref="LastLoad"/>).</summary>
    public PlayerData Load()
    {
        try
        {
            var record = LoadRecord();
            // A record from before the version stamp: the review question was never asked, and items owned then are not new.
            if (record.AppVersion == 0)
            {
                record.ReviewRequested = false;
                record.LastItemsAmount = record.Items.Count;
            }
            // Stamped in memory only; the next save stores it.
            record.AppVersion = PlayerData.Version;
            lastRecord = record;
            return record;
        }
        catch (Exception ex)
        {
            // Nothing above should throw; if it does, play on without touching the file.
            logError($"The saved progress could not be loaded; this game is not saved.\n{ex}");
            LastLoad = new SaveFileLoad(SaveFileLoadResult.Unreadable, NotSavedMessage("it could not be loaded"), null, [], []);
            return lastRecord = PlayerData.ToDefaults(NewRecordLanguage);
        }
    }

    private PlayerData LoadRecord()
    {
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
        {
            LastLoad = new SaveFileLoad(SaveFileLoadResult.Created, null, null, [], []);
            var fresh = PlayerData.ToDefaults(NewRecordLanguage);
            Save(fresh);
            return fresh;
        }

        byte[] bytes;
        try
        {
            bytes = ReadFile();
        }
        catch (Exception ex)
        {
            // Not damage: the file may be whole, so it is neither moved nor written over.
            var reason = ReadFailure(ex);
            logError($"The save file {FilePath} could not be read ({reason}); it is left untouched, and this game is not saved.");
            LastLoad = new SaveFileLoad(SaveFileLoadResult.Unreadable, NotSavedMessage(reason), null, [], []);
            // A later load in the same run keeps the progress made since the first one.
            return lastRecord ?? PlayerData.ToDefaults(NewRecordLanguage);
        }

        PlayerData record;
        List<string> absent;
        try
        {
            record = Decode(bytes, out absent);
        }
        catch (Exception ex)
        {
            logError(DamageMessage(ex));
            var copy = KeepCopy();
            LastLoad = copy == null
                ? new SaveFileLoad(SaveFileLoadResult.Unreadable, NotSavedMessage("it is damaged and could not be moved aside"), null, [], [])
                : new SaveFileLoad(SaveFileLoadResult.Damaged,
                    $"Your saved progress could not be read (the file is damaged), so a new game record was started. The damaged file is kept as {Path.GetFileName(copy)}.",
                    copy, [], []);
            if (copy == null) return lastRecord ?? PlayerData.ToDefaults(NewRecordLanguage);
            var fresh = PlayerData.ToDefaults(NewRecordLanguage);
            Save(fresh);
            return fresh;
        }

        var now = LocalDateTime.Now;
        var repaired = MissingMembers(record, absent, now);
        // A language out of range starts over in the new record's language, not in the first of the list.
        repaired.AddRange(PlayerRecordChecks.Repair(record, Limits with { NewRecordLanguage = NewRecordLanguage }, absent, now));
        if (repaired.Count == 0)
        {
            LastLoad = new SaveFileLoad(SaveFileLoadResult.Loaded, null, null, [], absent);
            return record;
        }
        logError("Some saved values could not be used and are back to their starting values; the rest of the progress is kept: " + string.Join(", ", repaired) + ".");
        var kept = KeepCopy();
        LastLoad = new SaveFileLoad(kept == null ? SaveFileLoadResult.Unreadable : SaveFileLoadResult.Repaired,
            kept == null
                ? NotSavedMessage("some of its values could not be used and it could not be moved aside", "the record as read, those values set back")
                : $"Some saved settings could not be used and are back to their starting values; the rest of your progress is kept. The original file is kept as {Path.GetFileName(kept)}.",
            kept, repaired, absent);
        // The repaired record takes the file's place, so the next start does not find the same values again.
        if (kept != null) Save(record);
        return record;
    }

    // A member the game writes that the file lacks is damage (a spoiled name, most often), not a zero: it takes its
    // starting value and is named like an unusable value. Only records from before the version stamp lack AppVersion.
    private static List<string> MissingMembers(PlayerData record, List<string> absent, LocalDateTime now)
    {
        var named = new List<string>();
        PlayerData? defaults = null;
        foreach (var m in PlayerRecordMembers.All)
        {
            if (m.Name == nameof(PlayerData.AppVersion) || !absent.Contains(m.Name)) continue;
            m.Set(record, m.Get(defaults ??= PlayerData.ToDefaults(now)));
            named.Add($"{m.Meaning} ({m.Name} was missing)");
        }
        return named;
    }

    /// <summary>Writes <paramref name="record"/> (stamping the save time) in place of the file; false when that fails (logged) or saving is off.</summary>
    public bool Save(PlayerData record)
    {
        if (!MaySave) return false;
        string? newFile = null;
        try
        {
            record.LastLaunchDate = LocalDateTime.Now.Ticks;
            var plaintext = new MemoryStream(2048);
            PlayerRecordWriter.Write(record, plaintext);

            Span<byte> vector = stackalloc byte[VectorLength];
            for (var i = 0; i < vector.Length; i++) vector[i] = (byte)RandomNumberGenerator.GetInt32(1, 256);
            using var aes = Aes.Create();
            aes.Key = key;
            var ciphertext = aes.EncryptCbc(plaintext.GetBuffer().AsSpan(0, (int)plaintext.Length), vector, PaddingMode.PKCS7);

            // A new file beside the old one, on disk before it takes the old one's place: a failed save leaves the last one whole.
            Directory.CreateDirectory(folder);
            var target = WrittenPath;
            newFile = target + ".new";
            RegularFile.CheckWritable(target);
            using (var file = new FileStream(newFile, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(vector);
                file.Write(ciphertext);
                file.Flush(flushToDisk: true);
            }
            File.Move(newFile, target, overwrite: true);
            return true;
        }
        catch (Exception ex)
        {
            // The log keeps the whole description; the console shows one line a player can read (a full disk, a permission).
            var full = string.Format(SaveFailedMessage, ex);
            if (LogFailure is { } plain) plain(full, string.Format(SaveFailedLine, ex.Message.ReplaceLineEndings(" ")));
            else logError(full);
            if (newFile != null) TryDelete(newFile);
            return false;
        }
    }

    // The bytes of the file, at most one more than the longest record; any failure here is the system's, not damage.
    private byte[] ReadFile()
    {
        using var file = OpenForReading(FilePath);
        var buffer = new byte[Math.Min(file.CanSeek ? file.Length : MaxFileLength, MaxFileLength) + VectorLength + 1];
        var read = file.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return read == buffer.Length ? buffer : buffer[..read];
    }

    private PlayerData Decode(byte[] bytes, out List<string> absent)
    {
        if (bytes.Length < VectorLength) throw new InvalidDataException(VectorMissingMessage);
        if (bytes.Length > MaxFileLength + VectorLength) throw new InvalidDataException("The save file is damaged: it is far too long to be a player record.");
        using var aes = Aes.Create();
        aes.Key = key;
        var plaintext = aes.DecryptCbc(bytes.AsSpan(VectorLength), bytes.AsSpan(0, VectorLength), PaddingMode.PKCS7);
        return PlayerRecordReader.Read(new MemoryStream(plaintext, writable: false), out absent);
    }

    // The failure of a damaged file in words a player can follow; the decoder's own texts name its internals.
    private static string DamageMessage(Exception ex) => ex switch
    {
        InvalidDataException when ex.Message == VectorMissingMessage => VectorMissingMessage,
        CryptographicException => "The save file is damaged: it does not decrypt with this game's key.",
        InvalidDataException => ex.Message.StartsWith("The save", StringComparison.Ordinal) ? ex.Message : $"The save file is damaged: {ex.Message}",
        _ => $"The save file is damaged: the player record in it cannot be decoded ({ex.GetType().Name}).",
    };

    private static string ReadFailure(Exception ex) => ex switch
    {
        UnauthorizedAccessException => "there is no permission to read it",
        IOException when ex.Message.Contains("not a regular file", StringComparison.Ordinal) => "it is not a regular file",
        IOException => "the system reported: " + ex.Message,
        _ => ex.Message,
    };

    private string NotSavedMessage(string reason, string playsOn = "a new record") =>
        $"Your saved progress could not be used ({reason}). It is left as it is in {FilePath}; this game plays on {playsOn} and is not saved.";

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
