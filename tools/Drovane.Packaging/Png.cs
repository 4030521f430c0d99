/*
 * Builds a PNG file in memory, and reads the dimensions back from the header of one. Encode writes
 * the signature and then the header, pixel and end chunks in the order the format demands, with
 * Compress preparing the pixel data and Chunk framing each part. Size looks at the first 24 bytes
 * only.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Drovane.Engine;

namespace Drovane.Packaging;

/// <summary>Writes a texture as an 8-bit RGBA PNG file.</summary>
internal static class Png
{
    public static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Texture texture)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        // Big-endian width and height, then five single bytes; the last three stay 0 for deflate,
        // standard filtering and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", Compress(texture));
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    // Each row starts with filter type 0 (none).
    private static byte[] Compress(Texture texture)
    {
        using var packed = new MemoryStream();
        // The stream must be closed before ToArray, as closing writes the last block and checksum;
        // leaveOpen keeps the buffer usable.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Four bytes per pixel without padding: 16 pixels make 64 bytes, 65 with the filter
            // byte.
            var row = texture.Width * 4;
            for (var y = 0; y < texture.Height; y++)
            {
                z.WriteByte(0);
                z.Write(texture.Pixels, y * row, row);
            }
        }
        return packed.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, but the checksum covers type and data, so those two are
    /// joined first.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        file.Write(word);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>The width and height in a PNG file's header, or null when <paramref name="file"/> is not a PNG.</summary>
    public static (int Width, int Height)? Size(ReadOnlySpan<byte> file) =>
        file.Length >= 24 && file[..8].SequenceEqual(Signature) && file.Slice(12, 4).SequenceEqual("IHDR"u8)
            ? (BinaryPrimitives.ReadInt32BigEndian(file[16..]), BinaryPrimitives.ReadInt32BigEndian(file[20..]))
            : null;
}
