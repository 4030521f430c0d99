namespace Drovane.Game;

/// <summary>The physics layers every location uses.</summary>
public static class GameLayers
{
    /// <summary>Solid scenery and obstacles: fatal to the head.</summary>
    public const int Default = 0;
    /// <summary>The head after the game has ended: no contact of it counts.</summary>
    public const int EndedHead = 2;
    /// <summary>The head while invisible: never fatal.</summary>
    public const int InvisibleHead = 8;
    /// <summary>The head in normal play.</summary>
    public const int Head = 9;
    /// <summary>Pickups.</summary>
    public const int Pickups = 10;
    /// <summary>Body segments added during the game: fatal to the head.</summary>
    public const int Body = 11;
    /// <summary>The head's mouth trigger.</summary>
    public const int Mouth = 12;
}
