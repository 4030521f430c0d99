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

    /// <summary>The snake's layers: the invisible head, the head, added segments.</summary>
    public static bool IsSnake(int layer) => layer is InvisibleHead or Head or Body;

    /// <summary>What a free spot must not overlap: solid scenery, the snake in either state, pickups and body segments.</summary>
    public static readonly LayerMask Occupied = LayerMask.Of(Default, InvisibleHead, Head, Pickups, Body);
}

/// <summary>Which layers meet in physics: every pair not listed here passes through without a report.</summary>
public static class GameCollisionTable
{
    /// <summary>The arena's trigger volume.</summary>
    public const int Zone = 1;

    /// <summary>The engine's layer table is 32 by 32.</summary>
    private const int LayerCount = 32;

    private static readonly (int, int)[] Pairs =
    [
        (GameLayers.Head, GameLayers.Default), (GameLayers.Head, GameLayers.Body), (GameLayers.Head, GameLayers.Pickups), (GameLayers.Head, Zone),
        (GameLayers.InvisibleHead, GameLayers.Default), (GameLayers.InvisibleHead, GameLayers.Pickups),
        (GameLayers.Body, GameLayers.Default), (GameLayers.Body, GameLayers.Pickups),
        (GameLayers.Pickups, GameLayers.Pickups), (GameLayers.Pickups, GameLayers.Default),
        (GameLayers.Mouth, GameLayers.Pickups),
    ];

    /// <summary>Sets the layer table of <paramref name="world"/> for the game.</summary>
    public static void Apply(World world)
    {
        for (var a = 0; a < LayerCount; a++)
            for (var b = a; b < LayerCount; b++)
                Physics.SetLayerCollision(world, a, b, false);
        foreach (var (a, b) in Pairs) Physics.SetLayerCollision(world, a, b, true);
    }
}
