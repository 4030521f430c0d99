using System.Buffers.Binary;

namespace Drovane.Packaging;

/// <summary>
/// The icon containers of Windows (.ico) and macOS (.icns), both holding PNG images: Windows reads PNG entries since
/// Vista, macOS since 10.7.
/// </summary>
internal static class IconFiles
{
    /// <summary>The .icns entry type of each pixel size; 32, 64, 256, 512 and 1024 also serve as the double-density images.</summary>
    public static readonly IReadOnlyList<(string Type, int Pixels)> IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>An .ico file of <paramref name="images"/> (PNG files of at most 256 pixels), in their order.</summary>
    public static byte[] Ico(IReadOnlyList<byte[]> images)
    {
        using var file = new MemoryStream();
        var head = new byte[6 + 16 * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // icon, not cursor
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)images.Count);
        var offset = head.Length;
        for (var i = 0; i < images.Count; i++)
        {
            var (w, h) = Png.Size(images[i]) ?? throw new ArgumentException("An icon image is not a PNG file.");
            if (w > 256 || h > 256) throw new ArgumentException($"An .ico image is at most 256 pixels, not {w}x{h}.");
            var entry = head.AsSpan(6 + 16 * i, 16);
            entry[0] = (byte)(w & 0xFF); // 0 stands for 256
            entry[1] = (byte)(h & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += images[i].Length;
        }
        file.Write(head);
        foreach (var image in images) file.Write(image);
        return file.ToArray();
    }

    /// <summary>An .icns file of PNG images by entry type.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        using var file = new MemoryStream();
        var total = 8 + entries.Sum(e => 8 + e.Png.Length);
        WriteHeader(file, "icns", total);
        foreach (var (type, png) in entries)
        {
            WriteHeader(file, type, 8 + png.Length);
            file.Write(png);
        }
        return file.ToArray();
    }

    /// <summary>The entries of an .icns file as (type, pixel width of its PNG), or null when it is not a well-formed one.</summary>
    public static List<(string Type, int Pixels)>? ReadIcns(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 4).SequenceEqual("icns"u8) || BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)) != file.Length) return null;
        var entries = new List<(string, int)>();
        for (var at = 8; at < file.Length;)
        {
            if (at + 8 > file.Length) return null;
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            if (length < 8 || at + length > file.Length) return null;
            var size = Png.Size(file.AsSpan(at + 8, length - 8));
            entries.Add((System.Text.Encoding.ASCII.GetString(file, at, 4), size?.Width ?? 0));
            at += length;
        }
        return entries;
    }

    /// <summary>The pixel widths of an .ico file's images, or null when it is not a well-formed one.</summary>
    public static List<int>? ReadIco(byte[] file)
    {
        if (file.Length < 6 || BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)) != 1) return null;
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        if (file.Length < 6 + 16 * count) return null;
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var entry = file.AsSpan(6 + 16 * i, 16);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            if (length <= 0 || offset < 0 || (long)offset + length > file.Length) return null;
            sizes.Add(entry[0] == 0 ? 256 : entry[0]);
        }
        return sizes;
    }

    private static void WriteHeader(Stream file, string type, int length)
    {
        Span<byte> head = stackalloc byte[8];
        for (var i = 0; i < 4; i++) head[i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(head[4..], length);
        file.Write(head);
    }
}
