using System.Reflection;
using Drovane.Game;

namespace Drovane.Game.Tests.Data;

/// <summary>Sample records and a field-by-field comparison of records.</summary>
internal static class Records
{
    /// <summary>The stored fields of the record, in declaration order.</summary>
    public static FieldInfo[] StoredFields { get; } = typeof(PlayerData)
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    /// <summary>A record in which every field differs from a new record's value.</summary>
    public static PlayerData EveryFieldChanged()
    {
        // A list as a file might hold it: capacity 6, which the list's own growth never makes.
        var opened = new IntList([0, 3, 1, 5, 2, 0], 5, 41);
        var items = new IntList(200, 100, 305, 404, 111);
        var scores = new IntMap();
        scores[7] = 120;
        scores[2] = 3400;
        scores[5] = 8;
        scores[2] = 3500;
        var record = new PlayerData
        {
            LastLaunchDate = 638_700_000_000_000_000,
            Crystals = 98_765,
            OpenedLevels = opened,
            SelectedLevel = 3,
            Items = items,
            LastItemsAmount = 4,
            SelectedColor = 6,
            SelectedHat = 2,
            SelectedGlasses = 1,
            SelectedMask = 0,
            SelectedBody = 2,
            BestScores = scores,
            GamesNumber = 65_535,
            TotalGamesNumber = 1000,
            EatenFood = 40_000,
            UsedBonuses = 77,
            Revives = 5,
            CrystalsCollected = 123,
            IsGamePlayed = true,
            CrystalRewardedAdsN = 3,
            DailyChallengePhase = 4,
            GiftboxesLeft = -1,
            DailyChallengeDate = new LocalDateTime(638_600_000_000_000_001, LocalDateTime.AmbiguousDaylightKind),
            FreeCrystalsDate = new LocalDateTime(638_650_000_000_000_002),
            CurrentLang = 5,
            ControlsMode = TopDownControlsMode.Swipe,
            TPSControlsMode = TPSControlsMode.Accelerometer,
            IsTPS = true,
            VibrationOn = false,
            ShadowsOn = false,
            ParticlesOn = false,
            GamepadOn = false,
            SoundOn = false,
            SoundVolume = 0.37f,
            TPSFOV = 71.5f,
            TopDownFOV = 48.25f,
            SettingsCircle = false,
            ShopCircle = true,
            ReviewRequested = true,
            AppVersion = PlayerData.Version,
            NewVersion = 7,
        };
        return record;
    }

    /// <summary>Fails unless the two records hold the same value in every stored field (lists and maps with their order and counters, dates with their kind).</summary>
    public static void AssertSame(PlayerData expected, PlayerData actual)
    {
        foreach (var field in StoredFields)
            Assert.True(Describe(field.GetValue(expected)) == Describe(field.GetValue(actual)),
                $"{field.Name}: expected {Describe(field.GetValue(expected))}, found {Describe(field.GetValue(actual))}");
    }

    /// <summary>A value as text, with everything the file keeps of it.</summary>
    public static string Describe(object? value) => value switch
    {
        IntList list => $"{list} capacity {list.Capacity} version {list.Version}",
        IntMap map => "{" + string.Join(", ", Enumerable.Range(0, map.Count).Select(i => $"{map.KeyAt(i)}:{map.ValueAt(i)}")) + $"}} version {map.Version} buckets {map.HashSize}",
        LocalDateTime date => $"{date.Ticks} kind {date.Kind}",
        float f => f.ToString("R"),
        _ => value?.ToString() ?? "null",
    };
}
