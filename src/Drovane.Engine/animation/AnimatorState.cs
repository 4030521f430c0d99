namespace Drovane.Engine;

/// <summary>A state of a state animator: a name with its id, the clip it plays, its speed, and the state it moves to when the clip ends.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip, string? next = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Id = StateAnimator.NameToId(name);
        Clip = clip ?? throw new ArgumentNullException(nameof(clip));
        Next = next;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>The id computed from <see cref="Name"/> (see <see cref="StateAnimator.NameToId"/>).</summary>
    public int Id { get; }

    public AnimationClip Clip { get; }

    /// <summary>The state played when this one's clip ends (unless the clip loops); null holds the last frame.</summary>
    public string? Next { get; }

    /// <summary>How fast the clip plays, 1 being its own pace.</summary>
    public float Speed { get; }
}
