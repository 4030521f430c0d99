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

    /// <summary>The version of this program, stamped on every loaded record and compared with <see cref="NewVersion"/>.</summary>
    public const int Version = 2;

    /// <summary>The current record; null until the first load, replaced as a whole by every load.</summary>
    public static PlayerData? Cur { get; set; }

    /// <summary>
    /// Picks the language of a new record (a position in the language list); the language code installs the first
    /// entry matching the system language. Until then every new record starts with language 0.
    /// </summary>
    public static Func<int> ChooseDefaultLanguage { get; set; } = () => 0;

    /// <summary>Receives every finished game's score (scene index, score) for the leaderboards; does nothing until the games service installs itself.</summary>
    public static Action<int, int> PublishScore { get; set; } = static (_, _) => { };

    // The stored fields, in the save file's order.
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

    /// <summary>A new record with the starting values of a first launch.</summary>
    public static PlayerData ToDefaults() => ToDefaults(LocalDateTime.Now);

    /// <summary>A new record with the starting values of a first launch, dated from <paramref name="now"/>.</summary>
    internal static PlayerData ToDefaults(LocalDateTime now) => new()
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
        // On the desktop the keys (and a gamepad) steer through the gamepad routine, so a new player steers from the first game.
        GamepadOn = true,
        SoundOn = true,
        BestScores = new IntMap(),
        TPSFOV = 60f,
        TopDownFOV = 60f,
        OpenedLevels = new IntList(0),
        SelectedLevel = 0,
        // Items 100 and 200 are the starting colour and body; LastItemsAmount 2 keeps them out of the new-items notice.
        Items = new IntList(100, 200),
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
        CurrentLang = ChooseDefaultLanguage(),
    };

    /// <summary>The best score of the location with scene index <paramref name="level"/>; a location never played gets an entry of 0.</summary>
    public int GetBestScore(int level)
    {
        if (BestScores.TryGetValue(level, out var best)) return best;
        BestScores[level] = 0;
        return 0;
    }

    /// <summary>Stores <paramref name="result"/> as the location's best score when it beats the stored one, then publishes it in every case.</summary>
    public void ReportScore(int level, int result)
    {
        if (!BestScores.TryGetValue(level, out var best) || best < result) BestScores[level] = result;
        PublishScore(level, result);
    }

    /// <summary>
    /// The values a loaded record may hold; the game sets it from its tables (languages, locations, challenge phases,
    /// catalogue) before the first load.
    /// </summary>
    public static PlayerRecordLimits RecordLimits { get; set; } = PlayerRecordLimits.Game;

    /// <summary>
    /// The save file of the current world's data folder, kept for the whole process: it remembers what its last load
    /// found and whether it may save. Null before the first load or save.
    /// </summary>
    public static SaveFile? Store { get; private set; }

    /// <summary>What the last load found (for the menu to tell the player), or null before the first load.</summary>
    public static SaveFileLoad? LastLoad => Store?.LastLoad;

    /// <summary>Makes <see cref="Cur"/> the record of the save file in the current world's data folder, or a new record.</summary>
    public static void Load() => Cur = CurrentStore().Load();

    /// <summary>Writes <see cref="Cur"/> to the save file in the current world's data folder (unless the last load found a file it must not write over).</summary>
    public static void Save()
    {
        var store = CurrentStore();
        if (Cur == null)
        {
            World.Current.Platform.Log.Error(string.Format(SaveFile.SaveFailedMessage, new InvalidOperationException("There is no current player record to save.")));
            return;
        }
        store.Save(Cur);
    }

    // One store per data folder and log: a new world on another folder (tests, a new session) gets its own.
    private static SaveFile CurrentStore()
    {
        var platform = World.Current.Platform;
        if (Store == null || Store.Folder != platform.DataFolder || storeLog != platform.Log)
        {
            Store = new SaveFile(platform.DataFolder, platform.Log.Error);
            storeLog = platform.Log;
        }
        Store.Limits = RecordLimits;
        return Store;
    }

    private static ErrorLog? storeLog;
}
