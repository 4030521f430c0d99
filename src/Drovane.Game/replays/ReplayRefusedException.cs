namespace Drovane.Game;

/// <summary>A replay the game will not play: damaged, cut short, from another version, or not a replay at all. The message is one plain line.</summary>
public sealed class ReplayRefusedException(string message) : Exception(message);
