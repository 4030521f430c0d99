namespace Drovane.Engine;

/// <summary>What presses one action: two keys (either may be <see cref="Key.None"/>) and a pad control.</summary>
public readonly record struct InputBinding(Key Primary, Key Secondary, PadControl Pad);
