using System.Security.Cryptography;
using System.Text;
using Drovane.Game;

namespace Drovane.Game.Tests.Data;

/// <summary>A temporary data folder with a save file in it, the messages it logged, and helpers to craft file contents.</summary>
internal sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "drovane-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        File = new SaveFile(Path, Log.Add);
    }

    public string Path { get; }
    public SaveFile File { get; }
    public List<string> Log { get; } = new();

    public byte[] Bytes => System.IO.File.ReadAllBytes(File.FilePath);

    /// <summary>The plaintext of the current file, decrypted with the build's key.</summary>
    public byte[] Plaintext() => Decrypt(Bytes);

    /// <summary>Writes <paramref name="plaintext"/> as the file, encrypted with the build's key (or another).</summary>
    public void WritePlaintext(byte[] plaintext, byte[]? key = null) => System.IO.File.WriteAllBytes(File.FilePath, Encrypt(plaintext, key));

    public static byte[] Encrypt(byte[] plaintext, byte[]? key = null)
    {
        using var aes = Aes.Create();
        aes.Key = key ?? BuildSettings.SaveFileKey();
        var vector = RandomNumberGenerator.GetBytes(16);
        return [.. vector, .. aes.EncryptCbc(plaintext, vector, PaddingMode.PKCS7)];
    }

    public static byte[] Decrypt(byte[] file)
    {
        using var aes = Aes.Create();
        aes.Key = BuildSettings.SaveFileKey();
        return aes.DecryptCbc(file.AsSpan(16), file.AsSpan(0, 16), PaddingMode.PKCS7);
    }

    /// <summary>The plaintext the writer makes of <paramref name="record"/>.</summary>
    public static byte[] Serialize(PlayerData record)
    {
        var stream = new MemoryStream();
        PlayerRecordWriter.Write(record, stream);
        return stream.ToArray();
    }

    /// <summary>Replaces every occurrence of one length-prefixed name by another of the same length.</summary>
    public static byte[] RenameMember(byte[] plaintext, string from, string to)
    {
        if (from.Length != to.Length) throw new ArgumentException("Names must have the same length.");
        byte[] Prefixed(string s) => [(byte)s.Length, .. Encoding.UTF8.GetBytes(s)];
        var result = (byte[])plaintext.Clone();
        var needle = Prefixed(from);
        var replacement = Prefixed(to);
        var found = 0;
        for (var i = result.AsSpan().IndexOf(needle); i >= 0; i = result.AsSpan().IndexOf(needle))
        {
            replacement.CopyTo(result, i);
            found++;
        }
        if (found == 0) throw new ArgumentException($"No member {from} in the stream.");
        return result;
    }

    /// <summary>Replaces the first occurrence of <paramref name="pattern"/> by <paramref name="replacement"/> (same length).</summary>
    public static byte[] Patch(byte[] plaintext, byte[] pattern, byte[] replacement)
    {
        var result = (byte[])plaintext.Clone();
        var at = result.AsSpan().IndexOf(pattern);
        if (at < 0) throw new ArgumentException("Pattern not found.");
        replacement.CopyTo(result, at);
        return result;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
