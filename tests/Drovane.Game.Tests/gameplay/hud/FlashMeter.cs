namespace Drovane.Game.Tests.Hud;

/// <summary>
/// Watches one thing that may flash, frame by frame at 60 frames a second: a brightness (or 1 and 0 for shown and
/// hidden), read as bright or dark against the middle of the range it spanned. A flash is a pair of opposite
/// changes; the meter gives the most changes that fell in any one second.
/// </summary>
internal sealed class FlashMeter(Func<float> brightness)
{
    private const int FramesPerSecond = 60;
    private readonly List<float> samples = new();

    /// <summary>Reads the brightness once; call it once a frame.</summary>
    public void Sample() => samples.Add(brightness());

    /// <summary>The changes between bright and dark over the whole watch.</summary>
    public int Changes => ChangeFrames().Count;

    /// <summary>The most changes between bright and dark within any window of one second.</summary>
    public int MostChangesInASecond()
    {
        var frames = ChangeFrames();
        var most = 0;
        for (int first = 0, last = 0; last < frames.Count; last++)
        {
            while (frames[last] - frames[first] >= FramesPerSecond) first++;
            most = Math.Max(most, last - first + 1);
        }
        return most;
    }

    private List<int> ChangeFrames()
    {
        var frames = new List<int>();
        if (samples.Count == 0) return frames;
        var low = samples.Min();
        var high = samples.Max();
        if (high - low < 1e-4f) return frames; // steady: nothing flashes
        var middle = (low + high) / 2f;
        var bright = samples[0] > middle;
        for (var i = 1; i < samples.Count; i++)
        {
            var now = samples[i] > middle;
            if (now != bright) frames.Add(i);
            bright = now;
        }
        return frames;
    }
}
