using System.Numerics;

namespace Drovane.Game;

/// <summary>
/// A new player's first games go easier, so that there is time to find the controls before the first wall: the snake
/// starts near the wall behind it, with the whole arena ahead, and runs slower. From the fourth game on, a game
/// starts as it always does.
/// </summary>
public static class FirstGames
{
    /// <summary>How many games go easier.</summary>
    public const int Count = 3;

    /// <summary>How far the start of an easy game stays from the wall behind the snake (room for its first segments).</summary>
    public const float WallBehind = 4f;

    /// <summary>True when a game that follows <paramref name="gamesBefore"/> counted games goes easier.</summary>
    public static bool IsEasy(int gamesBefore) => gamesBefore < Count;

    /// <summary>The share of the usual lowest speed the snake runs at: 70 % in the first game, then 80 % and 90 %.</summary>
    public static float SpeedShare(int gamesBefore) => IsEasy(gamesBefore) ? 0.7f + 0.1f * gamesBefore : 1f;

    /// <summary>
    /// Where the snake starts, in the arena's frame: in an easy game, as far back from the usual start as the wall
    /// behind allows (the snake runs up the top-down screen, +z), otherwise the usual start.
    /// </summary>
    public static Vector3 Start(Vector3 usual, float halfSize, int gamesBefore) =>
        IsEasy(gamesBefore) ? usual with { Z = MathF.Min(usual.Z, WallBehind - halfSize) } : usual;
}
