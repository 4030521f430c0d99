using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The one persistent record of the player: balance, opened locations, owned and chosen items, best scores, counters,
/// daily-challenge and free-crystals state, settings and version stamps. The field order is the save file's order.
/// </summary>
public sealed class PlayerData
{
    /// <summary>Advert-paid crystal rewards allowed per free-crystals window.</summary>
    public const int MaxCrystalRewardedAdsN = 3;

    /// <summary>The version of this program (the build's version), stamped on every loaded record and compared with <see cref="NewVersion"/>.</summary>
    public static int Version => BuildSettings.Version;

    /// <summary>The highest crystal balance a record holds, the most the loader accepts.</summary>
    public const int MaxCrystals = int.MaxValue;

    // The stored fields, in the save file's order, named as the file names them: a "level" there is a location's
    // number in the location table (OpenedLevels, SelectedLevel); the best scores are keyed by scene index.
    private long lastLaunchDate;
    public int Crystals;
    public IntList OpenedLevels = new();
    public int SelectedLevel;
    public IntList Items = new();
    public int LastItemsAmount;
    public int SelectedColor;
    public int SelectedHat;
    public int SelectedGlasses;
    public int SelectedMask;
    public int SelectedBody;
    public IntMap BestScores = new();
    public ushort GamesNumber;
    public ushort TotalGamesNumber;
    public ushort EatenFood;
    public ushort UsedBonuses;
    public ushort Revives;
    public ushort CrystalsCollected;
    public bool IsGamePlayed;
    public int CrystalRewardedAdsN;
    public int DailyChallengePhase;
    public int GiftboxesLeft;
    public LocalDateTime DailyChallengeDate;
    public LocalDateTime FreeCrystalsDate;
    public int CurrentLang;
    public TopDownControlsMode ControlsMode;
    public TPSControlsMode TPSControlsMode;
    public bool IsTPS;
    public bool VibrationOn;
    public bool ShadowsOn;
    public bool ParticlesOn;
    public bool GamepadOn;
    public bool SoundOn;
    public float SoundVolume;
    public float TPSFOV;
    public float TopDownFOV;
    public bool SettingsCircle;
    public bool ShopCircle;
    public bool ReviewRequested;
    public int AppVersion;
    public int NewVersion;

    /// <summary>Ticks of the device's local time at the most recent save; nothing in the game reads it.</summary>
    internal long LastLaunchDate
    {
        get => lastLaunchDate;
        set => lastLaunchDate = value;
    }

    /// <summary>The items every player owns: the starting colour (100) and body (200), selected in a new record.</summary>
    public static ReadOnlySpan<int> StartingItems => [100, 200];

    /// <summary>Credits crystals to the balance; it stops at <see cref="MaxCrystals"/> instead of wrapping negative.</summary>
    public void AddCrystals(int amount) => Crystals = (int)Math.Clamp((long)Crystals + amount, 0, MaxCrystals);

    /// <summary>A new record with the starting values of a first launch, in the language at <paramref name="language"/> of the language list.</summary>
    public static PlayerData ToDefaults(int language = 0) => ToDefaults(LocalDateTime.Now, language);

    /// <summary>A new record with the starting values of a first launch, dated from <paramref name="now"/>.</summary>
    internal static PlayerData ToDefaults(LocalDateTime now, int language = 0) => new()
    {
        Crystals = 0,
        SoundVolume = 1f,
        ControlsMode = TopDownControlsMode.Joystick,
        TPSControlsMode = TPSControlsMode.Joystick,
        IsTPS = false,
        VibrationOn = true,
        // A desktop has the power for shadows, and the arena reads much better with them.
        ShadowsOn = true,
        ParticlesOn = true,
        // On the desktop the keys always steer; with this on the pad's stick does too.
        GamepadOn = true,
        SoundOn = true,
        BestScores = new IntMap(),
        TPSFOV = 60f,
        TopDownFOV = 60f,
        OpenedLevels = new IntList(0),
        SelectedLevel = 0,
        // LastItemsAmount 2 keeps the starting items out of the new-items notice.
        Items = new IntList(StartingItems),
        CrystalRewardedAdsN = 0,
        SelectedMask = -1,
        SelectedBody = 0,
        SettingsCircle = true,
        ShopCircle = false,
        LastItemsAmount = 2,
        SelectedColor = 0,
        SelectedHat = -1,
        SelectedGlasses = -1,
        FreeCrystalsDate = now,
        // Already passed, so the first daily check starts the challenge at its first phase.
        DailyChallengeDate = now.AddTicks(-(long)(1.1 * TimeSpan.TicksPerDay)),
        ReviewRequested = false,
        GiftboxesLeft = 100,
        AppVersion = Version,
        NewVersion = Version,
        CurrentLang = language,
    };

    /// <summary>The best score of the location with scene index <paramref name="sceneIndex"/>; a location never played gets an entry of 0.</summary>
    public int GetBestScore(int sceneIndex)
    {
        if (BestScores.TryGetValue(sceneIndex, out var best)) return best;
        BestScores[sceneIndex] = 0;
        return 0;
    }

    /// <summary>Stores <paramref name="result"/> as the location's best score when it beats the stored one, then hands it to <paramref name="publish"/> in every case.</summary>
    public void ReportScore(int sceneIndex, int result, Action<int, int> publish)
    {
        if (!BestScores.TryGetValue(sceneIndex, out var best) || best < result) BestScores[sceneIndex] = result;
        publish(sceneIndex, result);
    }
}
