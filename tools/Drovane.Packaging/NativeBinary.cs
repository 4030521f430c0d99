using System.Buffers.Binary;

namespace Drovane.Packaging;

/// <summary>What a program or native library file is built for, read from its header: Linux ELF, Windows PE or macOS Mach-O.</summary>
internal sealed record NativeBinary(string Format, string Cpu)
{
    /// <summary>For PE files: a windowed (GUI) program rather than a console one.</summary>
    public bool Windowed { get; init; }

    /// <summary>For PE files: the resource types it carries (3 icon, 14 icon group, 16 version).</summary>
    public IReadOnlySet<int> ResourceTypes { get; init; } = new HashSet<int>();

    /// <summary>For Mach-O files: it carries a code signature (macOS on Apple silicon runs nothing unsigned).</summary>
    public bool Signed { get; init; }

    private static readonly byte[] ElfMagic = [0x7F, (byte)'E', (byte)'L', (byte)'F'];

    public override string ToString() => $"{Format} {Cpu}";

    /// <summary>The kind of <paramref name="file"/>, or null when it is none of the three.</summary>
    public static NativeBinary? Read(byte[] file)
    {
        if (file.Length >= 20 && file.AsSpan(0, 4).SequenceEqual(ElfMagic))
            return new NativeBinary("ELF", BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(18)) switch { 0x3E => "x64", 0xB7 => "arm64", var m => $"machine {m}" });
        if (file.Length >= 64 && file[0] == 'M' && file[1] == 'Z') return ReadPe(file);
        if (file.Length >= 32 && BinaryPrimitives.ReadUInt32LittleEndian(file) == 0xFEEDFACF) return ReadMachO(file);
        return null;
    }

    private static NativeBinary? ReadPe(byte[] file)
    {
        var pe = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(0x3C));
        if (pe < 0 || pe + 24 > file.Length || !file.AsSpan(pe, 4).SequenceEqual(new byte[] { (byte)'P', (byte)'E', 0, 0 })) return null;
        var cpu = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 4)) switch { 0x8664 => "x64", 0xAA64 => "arm64", 0x14C => "x86", var m => $"machine {m}" };
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 6));
        var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 20));
        var optional = pe + 24;
        var plus = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(optional)) == 0x20B;
        var subsystem = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(optional + 68));
        var resourceRva = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(optional + (plus ? 112 : 96) + 2 * 8));
        var types = new HashSet<int>();
        var table = optional + optionalSize;
        for (var i = 0; i < sections && resourceRva != 0; i++)
        {
            var s = table + 40 * i;
            var va = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(s + 12));
            var rawSize = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(s + 16));
            var raw = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(s + 20));
            if (resourceRva < va || resourceRva >= va + rawSize) continue;
            var dir = raw + (resourceRva - va);
            var named = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(dir + 12));
            var ids = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(dir + 14));
            for (var e = named; e < named + ids; e++) types.Add(BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(dir + 16 + 8 * e)));
        }
        return new NativeBinary("PE", cpu) { Windowed = subsystem == 2, ResourceTypes = types };
    }

    private static NativeBinary ReadMachO(byte[] file)
    {
        var cpu = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(4)) switch { 0x01000007 => "x64", 0x0100000C => "arm64", var c => $"cpu {c}" };
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(16));
        var signed = false;
        for (int i = 0, at = 32; i < commands && at + 8 <= file.Length; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at)) == 0x1D) signed = true; // the code signature's load command
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
        }
        return new NativeBinary("Mach-O", cpu) { Signed = signed };
    }
}
