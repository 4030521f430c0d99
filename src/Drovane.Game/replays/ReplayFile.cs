using System.IO.Compression;
using System.Numerics;
using System.Text;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The replay file: eight bytes "DRVREPLY", the format number and the build's version (readable without
/// unpacking, so a replay of another version is named as such), then the rest Brotli-compressed. Reading checks
/// every count and value against what the game can play, so a damaged or hostile file is refused with one line.
/// </summary>
public static class ReplayFile
{
    /// <summary>The file's opening bytes.</summary>
    public static ReadOnlySpan<byte> Magic => "DRVREPLY"u8;

    /// <summary>The layout's number; a change of layout raises it.</summary>
    public const ushort Format = 3;

    /// <summary>The largest file read: a five-minute game is a few kilobytes.</summary>
    public const int MaxFileBytes = 8 << 20;

    /// <summary>The most a file may unpack to (a guard against a small file that unpacks to a huge one).</summary>
    public const int MaxUnpackedBytes = 64 << 20;

    /// <summary>The longest replay: six hours at 60 frames a second.</summary>
    public const long MaxFrames = 6L * 3600 * 60;

    private const int MaxRecordBytes = 1 << 20, MaxOutcomeChars = 1 << 20, MaxSettingsBytes = 64 << 10;

    public static byte[] ToBytes(Replay replay) => Pack(Body(replay), replay.BuildVersion);

    /// <summary>The file of a <paramref name="body"/>: the opening bytes, the format, the version, then the body packed.</summary>
    internal static byte[] Pack(byte[] body, int buildVersion, CompressionLevel level = CompressionLevel.SmallestSize)
    {
        using var packed = new MemoryStream();
        packed.Write(Magic);
        using (var head = new BinaryWriter(packed, Encoding.UTF8, leaveOpen: true))
        {
            head.Write(Format);
            head.Write(buildVersion);
        }
        using (var brotli = new BrotliStream(packed, level, leaveOpen: true)) brotli.Write(body);
        return packed.ToArray();
    }

    /// <summary>The replay in <paramref name="bytes"/>; throws <see cref="ReplayRefusedException"/> for anything the game cannot play.</summary>
    public static Replay FromBytes(byte[] bytes)
    {
        if (bytes.Length < Magic.Length + 6 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) throw new ReplayRefusedException("it is not a replay of this game");
        var format = BitConverter.ToUInt16(bytes, Magic.Length);
        var version = BitConverter.ToInt32(bytes, Magic.Length + 2);
        if (format != Format || version != BuildSettings.Version)
            throw new ReplayRefusedException($"it was recorded by version {version} of the game, and this is version {BuildSettings.Version}");
        return FromBody(Unpack(bytes, Magic.Length + 6));
    }

    /// <summary>Everything after the version, before packing.</summary>
    internal static byte[] Body(Replay replay)
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(replay.Scene);
            w.Write(replay.Seed);
            w.Write(replay.SeedGiven);
            w.Write(replay.Autopilot);
            w.Write(replay.StartLength ?? -1);
            w.Write((byte)replay.Adverts);
            w.Write(replay.AssistSpeed ?? -1);
            WriteText(w, replay.AccessSettings);
            WriteText(w, replay.InterfaceSettings);
            w.Write7BitEncodedInt(replay.Record.Length);
            w.Write(replay.Record);
            w.Write(replay.Carried != null);
            if (replay.Carried != null) Write(w, replay.Carried);
            w.Write7BitEncodedInt64(replay.FrameCount);
            w.Write7BitEncodedInt(replay.Frames.Length);
            w.Write(replay.Frames);
            w.Write(replay.Score);
            w.Write(replay.Outcome);
        }
        return body.ToArray();
    }

    /// <summary>The replay of an unpacked <paramref name="body"/>, every value checked.</summary>
    internal static Replay FromBody(byte[] body)
    {
        using var r = new BinaryReader(new MemoryStream(body, writable: false), new UTF8Encoding(false, throwOnInvalidBytes: true));
        try
        {
            var scene = r.ReadInt32();
            var seed = r.ReadInt32();
            var seedGiven = r.ReadBoolean();
            var autopilot = r.ReadBoolean();
            var startLength = r.ReadInt32();
            if (scene is < 0 or > 1000) throw Impossible($"a scene {scene}");
            if (startLength is < -1 or > 100_000) throw Impossible($"a start length of {startLength}");
            var adverts = r.ReadByte();
            if (adverts > (byte)AdvertMode.Fail) throw Impossible("an unknown advert setting");
            var assistSpeed = r.ReadInt32();
            if (assistSpeed != -1 && !Game.AccessSettings.IsSpeed(assistSpeed)) throw Impossible($"a game speed of {assistSpeed} %");
            var accessSettings = ReadText(r);
            var interfaceSettings = ReadText(r);
            var record = Bytes(r, MaxRecordBytes);
            ReplayRecord.Check(record);
            var carried = r.ReadBoolean() ? ReadCarried(r) : null;
            var frameCount = r.Read7BitEncodedInt64();
            if (frameCount is < 1 or > MaxFrames) throw Impossible($"{frameCount} frames");
            var frames = Bytes(r, MaxUnpackedBytes);
            ReplayFrameReader.Check(frames, frameCount);
            var score = r.ReadInt32();
            var outcome = r.ReadString(); // its length is checked against what is left of the body as it is read
            if (score < 0 || outcome.Length > MaxOutcomeChars) throw Impossible("an impossible outcome");
            if (r.BaseStream.Position != r.BaseStream.Length) throw new ReplayRefusedException("it goes on past its end");
            return new Replay
            {
                BuildVersion = BuildSettings.Version, Scene = scene, Seed = seed, SeedGiven = seedGiven, Autopilot = autopilot,
                StartLength = startLength < 0 ? null : startLength, Adverts = (AdvertMode)adverts,
                AssistSpeed = assistSpeed < 0 ? null : assistSpeed, AccessSettings = accessSettings, InterfaceSettings = interfaceSettings, Record = record,
                Carried = carried, FrameCount = frameCount, Frames = frames, Score = score, Outcome = outcome,
            };
        }
        catch (Exception ex) when (ex is EndOfStreamException or FormatException or DecoderFallbackException or ArgumentException)
        {
            throw new ReplayRefusedException("it is cut short");
        }
    }

    /// <summary>Reads the replay at <paramref name="path"/>: a regular file of a sensible size, then <see cref="FromBytes"/>.</summary>
    public static Replay Load(string path) => FromBytes(ReadBytes(path));

    /// <summary>The bytes of the replay file at <paramref name="path"/>, unchecked but for its size; throws <see cref="ReplayRefusedException"/> when it cannot be read.</summary>
    public static byte[] ReadBytes(string path)
    {
        byte[] bytes;
        try
        {
            using var file = RegularFile.OpenRead(path);
            if (file.Length > MaxFileBytes) throw new ReplayRefusedException($"it is {file.Length} bytes, more than any replay");
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayRefusedException($"it cannot be read ({ex.Message.TrimEnd('.')})");
        }
        return bytes;
    }

    /// <summary>Writes the replay beside its place, flushed to the disk, then moves it over: a crash leaves the old file or the new one.</summary>
    public static void Save(string path, Replay replay)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        var temporary = path + ".new";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(ToBytes(replay));
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    private static byte[] Unpack(byte[] bytes, int offset)
    {
        try
        {
            using var brotli = new BrotliStream(new MemoryStream(bytes, offset, bytes.Length - offset, writable: false), CompressionMode.Decompress);
            using var body = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = brotli.Read(buffer)) > 0)
            {
                if (body.Length + n > MaxUnpackedBytes) throw new ReplayRefusedException("it unpacks to more than any replay");
                body.Write(buffer, 0, n);
            }
            return body.ToArray();
        }
        // The decoder reports bad data as either, depending on where in the stream it finds it.
        catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException)
        {
            throw new ReplayRefusedException("it is damaged");
        }
    }

    private static void WriteText(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        w.Write7BitEncodedInt(bytes.Length);
        w.Write(bytes);
    }

    // A settings file's text: checked for size and for text; what it says is read as the game reads its files.
    private static string ReadText(BinaryReader r)
    {
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Bytes(r, MaxSettingsBytes));
        return text.Any(c => char.IsControl(c) && c is not '\n' and not '\r') ? throw Impossible("settings that are not text") : text;
    }

    private static byte[] Bytes(BinaryReader r, int max)
    {
        var length = r.Read7BitEncodedInt();
        if (length < 0 || length > max || length > r.BaseStream.Length - r.BaseStream.Position) throw new ReplayRefusedException("it is cut short");
        return r.ReadBytes(length);
    }

    private static void Write(BinaryWriter w, CarriedState c)
    {
        w.Write(c.Random.Item1); w.Write(c.Random.Item2); w.Write(c.Random.Item3); w.Write(c.Random.Item4);
        var t = c.Time;
        w.Write(t.Now); w.Write(t.UnscaledNow); w.Write(t.FrameCount); w.Write(t.PhysicsAccumulator); w.Write(t.Scale); w.Write(t.FrameTime); w.Write(t.UnscaledFrameTime);
        var i = c.Input;
        w.Write(i.Held.KeysLow); w.Write(i.Held.KeysHigh); Write(w, i.Held.Pointer); w.Write(i.Held.PointerDown); w.Write(i.Held.Wheel);
        Write(w, i.PointerDelta); Write(w, i.Stick); Write(w, i.RightStick); w.Write(i.Horizontal); w.Write(i.Vertical); w.Write(i.Tilt);
        w.Write(i.AxesOverride.HasValue); Write(w, i.AxesOverride ?? Vector2.Zero);
        w.Write(c.HasFocus); w.Write(c.ScreenWidth); w.Write(c.ScreenHeight);
        w.Write(c.InterstitialDue); w.Write(c.TicksSinceInterstitial); w.Write(c.VideoLoad); w.Write(c.RewardedLoad); w.Write(c.NextAdvert);
    }

    private static CarriedState ReadCarried(BinaryReader r)
    {
        var random = (r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
        if ((random.Item1 | random.Item2 | random.Item3 | random.Item4) == 0) throw Impossible("a random source that never leaves zero");
        var time = new TimeState(Seconds(r), Seconds(r), r.ReadInt64(), Seconds(r), Finite(r, 0f, 100f), Finite(r, 0f, 100f), Finite(r, 0f, 100f));
        if (time.FrameCount < 0) throw Impossible("a negative frame count");
        var held = new InputFrame { KeysLow = r.ReadUInt64(), KeysHigh = r.ReadUInt64(), Pointer = Vector(r, 1e6f), PointerDown = r.ReadBoolean(), Wheel = Finite(r, -1000f, 1000f) };
        var input = new InputCarry(held, Vector(r, 2e6f), Vector(r, 1f), Vector(r, 1f), Finite(r, -1f, 1f), Finite(r, -1f, 1f), Finite(r, -1f, 1f),
            r.ReadBoolean() ? Vector(r, 1f) : NoOverride(Vector(r, 1f)));
        var carried = new CarriedState
        {
            Random = random, Time = time, Input = input, HasFocus = r.ReadBoolean(),
            ScreenWidth = Side(r), ScreenHeight = Side(r),
            InterstitialDue = r.ReadBoolean(), TicksSinceInterstitial = r.ReadInt64(),
            VideoLoad = Load(r), RewardedLoad = Load(r), NextAdvert = r.ReadInt32(),
        };
        if (carried.NextAdvert < 0 || carried.TicksSinceInterstitial < 0) throw Impossible("an impossible advert state");
        return carried;
    }

    private static Vector2? NoOverride(Vector2 _) => null;

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static double Seconds(BinaryReader r)
    {
        var v = r.ReadDouble();
        return v is >= 0 and < 1e9 ? v : throw Impossible($"a time of {v}");
    }

    private static float Finite(BinaryReader r, float min, float max)
    {
        var v = r.ReadSingle();
        return v >= min && v <= max ? v : throw Impossible($"a value of {v}");
    }

    private static float Load(BinaryReader r)
    {
        var v = r.ReadSingle();
        return float.IsPositiveInfinity(v) || v is >= -100f and <= 100f ? v : throw Impossible($"an advert load of {v}");
    }

    private static Vector2 Vector(BinaryReader r, float limit)
    {
        var v = new Vector2(r.ReadSingle(), r.ReadSingle());
        return MathF.Abs(v.X) <= limit && MathF.Abs(v.Y) <= limit ? v : throw Impossible($"a vector ({v.X}, {v.Y})");
    }

    private static int Side(BinaryReader r)
    {
        var v = r.ReadInt32();
        return v is >= 1 and <= ReplayFrameChanges.MaxScreenSide ? v : throw Impossible($"a window side of {v}");
    }

    private static ReplayRefusedException Impossible(string what) => new($"it holds {what}");
}
