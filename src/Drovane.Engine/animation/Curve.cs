namespace Drovane.Engine;

/// <summary>A float that changes over time through keys sorted by time; before the first key and after the last it holds.</summary>
public sealed class Curve
{
    private readonly Keyframe[] keys;

    /// <summary>Creates a curve from keys (sorted by time here).</summary>
    public Curve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>The time of the last key.</summary>
    public float Duration => keys[^1].Time;

    /// <summary>The value at <paramref name="time"/> seconds.</summary>
    public float Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        var i = 0;
        while (keys[i + 1].Time < time) i++;
        var a = keys[i];
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        var t = span <= 0f ? 1f : (time - a.Time) / span;
        t = a.Ease switch
        {
            KeyEase.Step => 0f,
            KeyEase.Smooth => t * t * (3f - 2f * t),
            _ => t,
        };
        return a.Value + (b.Value - a.Value) * t;
    }
}
