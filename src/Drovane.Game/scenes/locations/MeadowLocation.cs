namespace Drovane.Game;

/// <summary>The first location, open from the start: a walled meadow with rocks inside and trees around it.</summary>
public static class MeadowLocation
{
    public const int BuildIndex = 1;

    /// <summary>Half the side of the square inside the walls.</summary>
    public const float HalfSize = 17f;

    public static readonly LocationDefinition Definition = new()
    {
        BuildIndex = BuildIndex,
        Name = "Meadow",
        NameTextId = TextIds.LocationMeadow,
        HalfSize = HalfSize,
        BuildScenery = MeadowScenery.Build,
        TuneGenerator = static generator =>
        {
            // Bonus items a little more often than the defaults: a meadow game is short and the buffs are the fun part.
            generator.Frequency = 6;
            generator.RareChance = 30;
            generator.AddedBodyParts = 3;
        },
    };
}
