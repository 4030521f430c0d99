namespace Drovane.Game;

/// <summary>Reads back the frames of <see cref="ReplayFrameWriter"/>, refusing a stream that is cut short, runs past its count or holds impossible values.</summary>
internal sealed class ReplayFrameReader
{
    private readonly BinaryReader reader;
    private readonly long count;
    private ReplayFrame current;
    private long runLeft;
    private bool ended;

    public ReplayFrameReader(byte[] frames, long count)
    {
        reader = new BinaryReader(new MemoryStream(frames, writable: false));
        this.count = count;
        runLeft = ReadRun();
    }

    /// <summary>Frames given so far.</summary>
    public long Read { get; private set; }

    /// <summary>The next frame; false after the last one.</summary>
    public bool Next(out ReplayFrame frame)
    {
        frame = default;
        if (ended) return false;
        try
        {
            if (runLeft > 0) runLeft--;
            else
            {
                var mask = reader.ReadByte();
                if (mask == 0)
                {
                    ended = true;
                    if (Read != count) throw new ReplayRefusedException($"it ends after {Read} of its {count} frames");
                    if (reader.BaseStream.Position != reader.BaseStream.Length) throw new ReplayRefusedException("it goes on past its end");
                    return false;
                }
                if (Read == count) throw new ReplayRefusedException($"it holds more than its {count} frames");
                ReplayFrameChanges.Read(reader, mask, ref current);
                Read++;
                runLeft = ReadRun();
                frame = current;
                return true;
            }
        }
        catch (Exception ex) when (ex is EndOfStreamException or FormatException)
        {
            throw new ReplayRefusedException("it is cut short");
        }
        Read++;
        frame = current;
        return true;
    }

    /// <summary>Reads every frame once, so that a replay is refused before it plays rather than halfway.</summary>
    public static void Check(byte[] frames, long count)
    {
        var check = new ReplayFrameReader(frames, count);
        while (check.Next(out _)) { }
    }

    private long ReadRun()
    {
        long run;
        try { run = reader.Read7BitEncodedInt64(); }
        catch (Exception ex) when (ex is EndOfStreamException or FormatException) { throw new ReplayRefusedException("it is cut short"); }
        if (run < 0 || run > count - Read) throw new ReplayRefusedException($"a run of {run} frames does not fit its {count} frames");
        return run;
    }
}
