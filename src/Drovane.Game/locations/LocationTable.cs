namespace Drovane.Game;

/// <summary>
/// The locations in the order the player record numbers them (<c>SelectedLevel</c>, <c>OpenedLevels</c>); the one
/// place that turns a location number into a scene's build index.
/// </summary>
public sealed class LocationTable
{
    /// <summary>The main menu's build index.</summary>
    public const int MainMenuIndex = 0;

    /// <summary>The game's locations.</summary>
    public static LocationTable Default { get; } = new(
    [
        MeadowLocation.Definition, DesertLocation.Definition, PolarNightLocation.Definition,
        JungleLocation.Definition, ForestLocation.Definition, SweetlandLocation.Definition,
    ]);

    private readonly LocationDefinition[] locations;

    public LocationTable(IReadOnlyList<LocationDefinition> locations)
    {
        if (locations.Count == 0) throw new ArgumentException("A game needs at least one location.", nameof(locations));
        this.locations = [.. locations];
    }

    public int Count => locations.Length;

    public IReadOnlyList<LocationDefinition> All => locations;

    /// <summary>The location with record number <paramref name="number"/>.</summary>
    public LocationDefinition this[int number] => locations[number];

    /// <summary>What the games service needs of each location, by record number.</summary>
    public IReadOnlyList<LocationReward> Rewards()
    {
        var rewards = new LocationReward[locations.Length];
        for (var i = 0; i < locations.Length; i++)
        {
            var location = locations[i];
            rewards[i] = new LocationReward(location.BuildIndex, location.Prize, location.LeaderboardId, location.AchievementId);
        }
        return rewards;
    }

    /// <summary>The record number of the location whose own leaderboard is <paramref name="leaderboardId"/>, or -1.</summary>
    public int NumberOfBoard(string leaderboardId)
    {
        for (var i = 0; i < locations.Length; i++)
            if (locations[i].LeaderboardId == leaderboardId) return i;
        return -1;
    }

    /// <summary>The build index of the location with record number <paramref name="number"/>.</summary>
    public int BuildIndexOf(int number) => locations[number].BuildIndex;

    /// <summary>True when <paramref name="buildIndex"/> is one of the locations' scenes.</summary>
    public bool IsLocation(int buildIndex) => Find(buildIndex) != null;

    /// <summary>The location whose scene has <paramref name="buildIndex"/>, or null.</summary>
    public LocationDefinition? Find(int buildIndex)
    {
        foreach (var location in locations)
            if (location.BuildIndex == buildIndex) return location;
        return null;
    }

    /// <summary>The build index of the record's selected location; the first location when the selection is not a location the player has.</summary>
    public int SelectedBuildIndex(PlayerData record)
    {
        var selected = record.SelectedLevel;
        var usable = selected >= 0 && selected < locations.Length && (selected == 0 || record.OpenedLevels.Contains(selected));
        return locations[usable ? selected : 0].BuildIndex;
    }
}
