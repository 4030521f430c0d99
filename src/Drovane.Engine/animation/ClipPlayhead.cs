namespace Drovane.Engine;

/// <summary>Plays one bound clip: advances its time, samples its tracks, fires the events it passes and stops at the end of a clip that does not loop.</summary>
internal sealed class ClipPlayhead
{
    private int generation;

    public ClipBinding? Binding { get; private set; }
    public float Time { get; private set; }
    public bool Playing { get; private set; }

    // Events at exactly time 0 fire on the first step after a start.
    private float lastTime;

    /// <summary>Starts <paramref name="binding"/> at <paramref name="time"/> and shows its first frame at once.</summary>
    public void Start(ClipBinding binding, float time = 0f)
    {
        generation++;
        Binding = binding;
        Time = Math.Clamp(time, 0f, binding.Clip.Length);
        lastTime = Time <= 0f ? -1f : Time;
        Playing = true;
        binding.Sample(Time);
    }

    /// <summary>True while no start or stop has happened since <paramref name="gen"/> was taken.</summary>
    public bool IsCurrent(int gen) => gen == generation;

    public void Stop()
    {
        generation++;
        Playing = false;
    }

    /// <summary>Moves on by <paramref name="dt"/> seconds; returns true when a clip that does not loop reached its end in this step.</summary>
    public bool Advance(float dt, ErrorLog? log)
    {
        var b = Binding;
        if (!Playing || b == null) return false;
        var clip = b.Clip;
        var length = clip.Length;
        var gen = generation;
        var next = Time + dt;
        if (clip.Loop && length > 0f && next >= length)
        {
            // Finish this round (with its events), then go on from the start.
            b.Sample(length);
            b.FireEvents(lastTime, length, log, this, gen);
            if (!IsCurrent(gen)) return false;
            next %= length;
            lastTime = -1f;
            Time = next;
            b.Sample(next);
            b.FireEvents(lastTime, next, log, this, gen);
            if (IsCurrent(gen)) lastTime = next;
            return false;
        }
        var ended = next >= length;
        if (ended) next = length;
        Time = next;
        b.Sample(next);
        b.FireEvents(lastTime, next, log, this, gen);
        if (!IsCurrent(gen)) return false;
        lastTime = next;
        if (ended) Playing = false;
        return ended;
    }
}
