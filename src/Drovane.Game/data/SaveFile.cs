using System.Security.Cryptography;

namespace Drovane.Game;

/// <summary>
/// The player's save file in one data folder: a 16-byte random vector, then the record encrypted with AES-256-CBC
/// under the build's key. Loading never fails to its caller: an unreadable file is logged, kept aside and replaced.
/// </summary>
public sealed class SaveFile
{
    /// <summary>The file's name, joined to the data folder as it stands (it carries its leading slash).</summary>
    public const string FileName = "/NagHbi2s7OZ8ZSJ.qmi";

    /// <summary>Logged when the file is too short to hold its vector.</summary>
    public const string VectorMissingMessage = "Failed to read IV from stream.";

    /// <summary>Logged when a save fails; {0} is the failure's full description.</summary>
    public const string SaveFailedMessage = "Can't save the player data.\n{0}";

    /// <summary>The longest file accepted; a real one is a few kilobytes, so anything longer is damage, not a record.</summary>
    internal const int MaxFileLength = 1 << 20;

    private const int VectorLength = 16;

    private readonly string folder;
    private readonly Action<string> logError;
    private readonly byte[] key;

    /// <summary>A save file in <paramref name="folder"/> that reports failures to <paramref name="logError"/>, under the build's key unless another is given.</summary>
    public SaveFile(string folder, Action<string> logError, byte[]? key = null)
    {
        this.folder = folder;
        this.logError = logError;
        this.key = key ?? BuildSettings.SaveFileKey();
        if (this.key.Length != 32) throw new ArgumentException("The save-file key must be 32 bytes.", nameof(key));
    }

    /// <summary>The file's full path: the name joined to the folder (the same file as the folder and name written as they stand).</summary>
    public string FilePath => Path.Combine(folder, FileName.TrimStart('/'));

    /// <summary>Where an unreadable file is kept before a new record replaces it (only the latest one is kept).</summary>
    public string DamagedCopyPath => FilePath + ".damaged";

    private string NewFilePath => FilePath + ".new";

    /// <summary>The record of the file, or a new record (saved at once) when there is no file or it cannot be read.</summary>
    public PlayerData Load()
    {
        if (!File.Exists(FilePath))
        {
            var fresh = PlayerData.ToDefaults();
            Save(fresh);
            return fresh;
        }

        PlayerData record;
        try
        {
            record = ReadFile();
        }
        catch (Exception ex)
        {
            logError(ex.Message);
            record = PlayerData.ToDefaults();
            if (KeepDamagedCopy()) Save(record);
        }

        // A record from before the version stamp: the review question was never asked, and items owned then are not new.
        if (record.AppVersion == 0)
        {
            record.ReviewRequested = false;
            record.LastItemsAmount = record.Items.Count;
        }
        // Stamped in memory only; the next save stores it.
        record.AppVersion = PlayerData.Version;
        return record;
    }

    /// <summary>Writes <paramref name="record"/> (stamping the save time) in place of the file; false, after logging, when that fails.</summary>
    public bool Save(PlayerData record)
    {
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
            using (var file = new FileStream(NewFilePath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(vector);
                file.Write(ciphertext);
                file.Flush(flushToDisk: true);
            }
            File.Move(NewFilePath, FilePath, overwrite: true);
            return true;
        }
        catch (Exception ex)
        {
            logError(string.Format(SaveFailedMessage, ex));
            TryDelete(NewFilePath);
            return false;
        }
    }

    private PlayerData ReadFile()
    {
        using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        Span<byte> vector = stackalloc byte[VectorLength];
        if (file.ReadAtLeast(vector, VectorLength, throwOnEndOfStream: false) < VectorLength)
            throw new InvalidDataException(VectorMissingMessage);
        var length = file.Length - VectorLength;
        if (length > MaxFileLength) throw new InvalidDataException($"The save file is too long ({file.Length} bytes) to be a player record.");

        var ciphertext = new byte[length];
        file.ReadExactly(ciphertext);
        using var aes = Aes.Create();
        aes.Key = key;
        var plaintext = aes.DecryptCbc(ciphertext, vector, PaddingMode.PKCS7);
        return PlayerRecordReader.Read(new MemoryStream(plaintext, writable: false));
    }

    // Moves the unreadable file aside so that the player's progress is not destroyed without a trace; false leaves it in place.
    private bool KeepDamagedCopy()
    {
        try
        {
            if (File.Exists(FilePath)) File.Move(FilePath, DamagedCopyPath, overwrite: true);
            return true;
        }
        catch (Exception ex)
        {
            logError($"Can't keep the unreadable save file as {DamagedCopyPath}; it stays in place.\n{ex.Message}");
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
