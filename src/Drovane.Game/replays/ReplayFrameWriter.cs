namespace Drovane.Game;

/// <summary>
/// Writes frames as they are played, small: a frame equal to the one before only counts into a run, and a changed
/// one carries only the parts that changed. The stream is: run, change, run, change, …, run, 0.
/// </summary>
internal sealed class ReplayFrameWriter
{
    private readonly MemoryStream bytes = new();
    private readonly BinaryWriter writer;
    private ReplayFrame last;
    private long run;

    public ReplayFrameWriter() => writer = new BinaryWriter(bytes);

    /// <summary>Frames written so far.</summary>
    public long Count { get; private set; }

    public void Add(in ReplayFrame frame)
    {
        Count++;
        if (frame.Equals(last))
        {
            run++;
            return;
        }
        writer.Write7BitEncodedInt64(run);
        run = 0;
        ReplayFrameChanges.Write(writer, last, frame);
        last = frame;
    }

    /// <summary>The frames so far, closed; more can still be added after.</summary>
    public byte[] ToArray()
    {
        writer.Flush();
        using var closed = new MemoryStream();
        bytes.Position = 0;
        bytes.CopyTo(closed);
        bytes.Position = bytes.Length;
        using var tail = new BinaryWriter(closed);
        tail.Write7BitEncodedInt64(run);
        tail.Write((byte)0);
        tail.Flush();
        return closed.ToArray();
    }
}
