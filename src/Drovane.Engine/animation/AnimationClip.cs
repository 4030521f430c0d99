using System.Numerics;

namespace Drovane.Engine;

/// <summary>One track of a clip: a curve driving a property of the object at a path below the animated object ("" is the object itself).</summary>
public sealed record ClipTrack(string Path, AnimatedProperty Property, Curve Curve);

/// <summary>An animation event: at <paramref name="Time"/> seconds into the clip, the parameterless method <paramref name="Method"/> of a component on the animated object is called.</summary>
public sealed record ClipEvent(float Time, string Method);

/// <summary>
/// A named animation defined in code: keyframe tracks over transform values, UI colours and alpha, or any float,
/// and events at set times. Its length is its last key or event unless set longer.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = new();
    private readonly List<ClipEvent> events = new();
    private float length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    /// <summary>The clip's name, by which players and states find it.</summary>
    public string Name { get; }

    /// <summary>A looping clip starts over at its end; another one holds its last frame and stops.</summary>
    public bool Loop { get; set; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length
    {
        get => length;
        set => length = MathF.Max(length, value);
    }

    public IReadOnlyList<ClipTrack> Tracks => tracks;

    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Adds a track over one float.</summary>
    public AnimationClip Track(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        var curve = new Curve(keys);
        tracks.Add(new ClipTrack(path, property, curve));
        Length = curve.Duration;
        return this;
    }

    /// <summary>Adds three tracks moving the local position through (time, position) keys.</summary>
    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, AnimatedProperty.PositionX, AnimatedProperty.PositionY, AnimatedProperty.PositionZ, keys);

    /// <summary>Adds three tracks changing the local scale through (time, scale) keys.</summary>
    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, AnimatedProperty.ScaleX, AnimatedProperty.ScaleY, AnimatedProperty.ScaleZ, keys);

    /// <summary>Adds three tracks turning the local rotation through (time, Euler degrees) keys.</summary>
    public AnimationClip Rotation(string path, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, AnimatedProperty.RotationX, AnimatedProperty.RotationY, AnimatedProperty.RotationZ, keys);

    /// <summary>Adds four tracks changing a UI graphic's colour through (time, colour) keys.</summary>
    public AnimationClip Color(string path, params (float Time, Color Value)[] keys)
    {
        Track(path, AnimatedProperty.ColorR, Keys(keys, static c => c.R));
        Track(path, AnimatedProperty.ColorG, Keys(keys, static c => c.G));
        Track(path, AnimatedProperty.ColorB, Keys(keys, static c => c.B));
        return Track(path, AnimatedProperty.ColorA, Keys(keys, static c => c.A));
    }

    /// <summary>Adds an event calling <paramref name="method"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClip Event(float time, string method)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        events.Add(new ClipEvent(MathF.Max(0f, time), method));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Length = time;
        return this;
    }

    /// <summary>Adds an event calling <paramref name="method"/> when the clip ends.</summary>
    public AnimationClip EventAtEnd(string method) => Event(Length, method);

    private AnimationClip Vector(string path, AnimatedProperty x, AnimatedProperty y, AnimatedProperty z, (float Time, Vector3 Value)[] keys)
    {
        Track(path, x, Keys(keys, static v => v.X));
        Track(path, y, Keys(keys, static v => v.Y));
        return Track(path, z, Keys(keys, static v => v.Z));
    }

    private static Keyframe[] Keys<T>((float Time, T Value)[] keys, Func<T, float> pick)
    {
        var result = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++) result[i] = new Keyframe(keys[i].Time, pick(keys[i].Value));
        return result;
    }
}
