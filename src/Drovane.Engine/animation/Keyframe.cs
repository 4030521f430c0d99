namespace Drovane.Engine;

/// <summary>How a curve moves from one key to the next.</summary>
public enum KeyEase
{
    /// <summary>Straight toward the next key.</summary>
    Linear,

    /// <summary>Eases out of this key and into the next one.</summary>
    Smooth,

    /// <summary>Holds this key's value until the next key.</summary>
    Step,
}

/// <summary>One key of a curve: a value at a time (seconds), and how the curve leaves it.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyEase Ease = KeyEase.Smooth);
