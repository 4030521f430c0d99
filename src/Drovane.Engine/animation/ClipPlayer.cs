namespace Drovane.Engine;

/// <summary>
/// Plays named clips on its object: a default clip (played when the object is activated, if
/// <see cref="PlayOnActivate"/> is set), or any clip by name. <see cref="IsPlaying"/> holds until a clip that does
/// not loop has played to its end.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<AnimationClip> clips = new();
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    private readonly ClipPlayhead head = new();

    /// <summary>The clip <see cref="Play()"/> plays; the first added clip unless set.</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Plays the default clip each time the object is activated.</summary>
    public bool PlayOnActivate { get; set; } = true;

    /// <summary>Advances on real time, so the clip plays on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True while a clip plays.</summary>
    public bool IsPlaying => head.Playing;

    /// <summary>Adds a clip; the first one becomes the default clip unless one is set.</summary>
    public ClipPlayer Add(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips.Add(clip);
        DefaultClip ??= clip;
        return this;
    }

    /// <summary>The clip named <paramref name="name"/>, or null.</summary>
    public AnimationClip? GetClip(string name)
    {
        foreach (var c in clips)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => DefaultClip != null && Play(DefaultClip);

    /// <summary>Plays the clip named <paramref name="name"/> from its start; false (and a log entry) when there is none.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip != null) return Play(clip);
        World?.Platform.Log.Error($"'{SceneObject.Name}' has no clip named '{name}'.");
        return false;
    }

    private bool Play(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out var binding))
        {
            binding = new ClipBinding(clip, SceneObject);
            bindings[clip] = binding;
        }
        head.Start(binding);
        return true;
    }

    /// <summary>True while the clip named <paramref name="name"/> plays.</summary>
    public bool IsPlayingClip(string name) => head.Playing && head.Binding?.Clip.Name == name;

    /// <summary>Stops where the clip is.</summary>
    public void Stop() => head.Stop();

    /// <summary>Moves the clip on by <paramref name="seconds"/> now (tests, or a paused preview).</summary>
    public void Advance(float seconds) => head.Advance(seconds, World?.Platform.Log);

    protected override void OnActivated()
    {
        if (PlayOnActivate) Play();
    }

    protected override void OnFrame() => head.Advance(UseUnscaledTime ? Time.UnscaledFrameTime : Time.FrameTime, World?.Platform.Log);
}
