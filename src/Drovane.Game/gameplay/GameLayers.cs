using Drovane.Engine;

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

/// <summary>Which layers meet in physics: every pair not listed here passes through without a report.</summary>
public static class GameCollisionTable
{
    /// <summary>The arena's trigger volume.</summary>
    public const int Zone = 1;

    private static readonly (int, int)[] Pairs =
    [
        (GameLayers.Head, GameLayers.Default), (GameLayers.Head, GameLayers.Body), (GameLayers.Head, GameLayers.Pickups), (GameLayers.Head, Zone),
        (GameLayers.InvisibleHead, GameLayers.Default), (GameLayers.InvisibleHead, GameLayers.Pickups),
        (GameLayers.Body, GameLayers.Default), (GameLayers.Body, GameLayers.Pickups),
        (GameLayers.Pickups, GameLayers.Pickups), (GameLayers.Pickups, GameLayers.Default),
        (GameLayers.Mouth, GameLayers.Pickups),
    ];

    /// <summary>Sets the project-wide layer table for the game.</summary>
    public static void Apply()
    {
        for (var a = 0; a < 32; a++)
            for (var b = a; b < 32; b++)
                Physics.SetLayerCollision(a, b, false);
        foreach (var (a, b) in Pairs) Physics.SetLayerCollision(a, b, true);
    }
}
