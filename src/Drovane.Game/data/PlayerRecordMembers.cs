using static Drovane.Game.PlayerRecordLayout;

namespace Drovane.Game;

/// <summary>
/// The player record's stored members, in the order the record declares and the save file writes them. The writer,
/// the reader and the value checks all walk this one table: a new stored field is one entry here.
/// </summary>
internal static class PlayerRecordMembers
{
    /// <summary>The members in file order.</summary>
    public static readonly PlayerRecordMember[] All =
    [
        Int64("lastLaunchDate", "time of the last save", p => p.LastLaunchDate, (p, v) => p.LastLaunchDate = v),
        Int32("Crystals", "crystal balance", p => p.Crystals, (p, v) => p.Crystals = v, (v, _) => v is >= 0 and <= PlayerData.MaxCrystals),
        List("OpenedLevels", "opened locations", p => p.OpenedLevels, (p, v) => p.OpenedLevels = v, (v, c) => v >= 0 && v < c.Limits.LocationCount),
        // Out of range, the first location is selected, or the first opened one when the first is not open.
        Int32("SelectedLevel", "selected location", p => p.SelectedLevel, (p, v) => p.SelectedLevel = v,
            (v, c) => v >= 0 && v < c.Limits.LocationCount && (c.Record.OpenedLevels.Count == 0 || c.Record.OpenedLevels.Contains(v)))
            with { Mend = (_, c) => c.Record.OpenedLevels.Count == 0 || c.Record.OpenedLevels.Contains(0) ? 0 : c.Record.OpenedLevels[0] },
        // The starting items are always owned: a list without one gets it back, so that selecting them stays usable.
        List("Items", "owned items", p => p.Items, (p, v) => p.Items = v, (v, _) => v > 0, alwaysHeld: PlayerData.StartingItems.ToArray()),
        // Out of range, every owned item counts as announced: nothing is announced that is not new.
        Int32("LastItemsAmount", "number of items already announced", p => p.LastItemsAmount, (p, v) => p.LastItemsAmount = v,
            (v, c) => v >= 0 && v <= c.Record.Items.Count) with { Mend = (_, c) => c.Record.Items.Count },
        Int32("SelectedColor", "snake colour", p => p.SelectedColor, (p, v) => p.SelectedColor = v, (v, c) => Owned(CustomizationSlot.Color, v, c)),
        Int32("SelectedHat", "hat", p => p.SelectedHat, (p, v) => p.SelectedHat = v, (v, c) => v == -1 || Owned(CustomizationSlot.Hat, v, c)),
        Int32("SelectedGlasses", "glasses", p => p.SelectedGlasses, (p, v) => p.SelectedGlasses = v, (v, c) => v == -1 || Owned(CustomizationSlot.Glasses, v, c)),
        Int32("SelectedMask", "mask", p => p.SelectedMask, (p, v) => p.SelectedMask = v, (v, c) => v == -1 || Owned(CustomizationSlot.Mask, v, c)),
        Int32("SelectedBody", "snake body", p => p.SelectedBody, (p, v) => p.SelectedBody = v, (v, c) => Owned(CustomizationSlot.Body, v, c)),
        Map("BestScores", "best scores", p => p.BestScores, (p, v) => p.BestScores = v),
        UInt16("GamesNumber", "games counted for achievements", p => p.GamesNumber, (p, v) => p.GamesNumber = v),
        // The game stops counting at 1000; the new-items notice and the review question read it.
        UInt16("TotalGamesNumber", "number of games played", p => p.TotalGamesNumber, (p, v) => p.TotalGamesNumber = v, v => v <= 1000),
        UInt16("EatenFood", "food eaten", p => p.EatenFood, (p, v) => p.EatenFood = v),
        UInt16("UsedBonuses", "power-ups taken", p => p.UsedBonuses, (p, v) => p.UsedBonuses = v),
        UInt16("Revives", "revives", p => p.Revives, (p, v) => p.Revives = v),
        UInt16("CrystalsCollected", "crystals collected", p => p.CrystalsCollected, (p, v) => p.CrystalsCollected = v),
        Boolean("IsGamePlayed", "first game played", p => p.IsGamePlayed, (p, v) => p.IsGamePlayed = v),
        Int32("CrystalRewardedAdsN", "free crystals taken", p => p.CrystalRewardedAdsN, (p, v) => p.CrystalRewardedAdsN = v,
            (v, _) => v >= 0 && v <= PlayerData.MaxCrystalRewardedAdsN),
        Int32("DailyChallengePhase", "daily challenge phase", p => p.DailyChallengePhase, (p, v) => p.DailyChallengePhase = v,
            (v, c) => v >= 0 && v < c.Limits.DailyChallengePhaseCount),
        // -1: the phase is paid and the next one waits for its date.
        Int32("GiftboxesLeft", "giftboxes left to collect", p => p.GiftboxesLeft, (p, v) => p.GiftboxesLeft = v, (v, c) => v >= -1 && v <= c.Limits.MaxGiftboxes),
        Date("DailyChallengeDate", "date of the next daily challenge", p => p.DailyChallengeDate, (p, v) => p.DailyChallengeDate = v),
        Date("FreeCrystalsDate", "start of the free crystals offer", p => p.FreeCrystalsDate, (p, v) => p.FreeCrystalsDate = v),
        Int32("CurrentLang", "language", p => p.CurrentLang, (p, v) => p.CurrentLang = v, (v, c) => v >= 0 && v < c.Limits.LanguageCount)
            with { Mend = (_, c) => c.Limits.NewRecordLanguage },
        new()
        {
            Name = "ControlsMode", Kind = Kind.TopDownMode, Meaning = "top-down controls",
            Get = p => p.ControlsMode, Set = (p, v) => p.ControlsMode = (TopDownControlsMode)(byte)v,
            Usable = (v, _) => Enum.IsDefined((TopDownControlsMode)v),
        },
        new()
        {
            Name = "TPSControlsMode", Kind = Kind.TpsMode, Meaning = "third-person controls",
            Get = p => p.TPSControlsMode, Set = (p, v) => p.TPSControlsMode = (TPSControlsMode)(byte)v,
            Usable = (v, _) => Enum.IsDefined((TPSControlsMode)v),
        },
        Boolean("IsTPS", "third-person view", p => p.IsTPS, (p, v) => p.IsTPS = v),
        Boolean("VibrationOn", "vibration", p => p.VibrationOn, (p, v) => p.VibrationOn = v),
        Boolean("ShadowsOn", "shadows", p => p.ShadowsOn, (p, v) => p.ShadowsOn = v),
        Boolean("ParticlesOn", "particles", p => p.ParticlesOn, (p, v) => p.ParticlesOn = v),
        Boolean("GamepadOn", "gamepad", p => p.GamepadOn, (p, v) => p.GamepadOn = v),
        Boolean("SoundOn", "sound", p => p.SoundOn, (p, v) => p.SoundOn = v),
        Single("SoundVolume", "volume", p => p.SoundVolume, (p, v) => p.SoundVolume = v, (v, _) => v is >= 0f and <= 1f),
        Single("TPSFOV", "third-person field of view", p => p.TPSFOV, (p, v) => p.TPSFOV = v, FieldOfView),
        Single("TopDownFOV", "top-down field of view", p => p.TopDownFOV, (p, v) => p.TopDownFOV = v, FieldOfView),
        Boolean("SettingsCircle", "settings marker", p => p.SettingsCircle, (p, v) => p.SettingsCircle = v),
        Boolean("ShopCircle", "shop marker", p => p.ShopCircle, (p, v) => p.ShopCircle = v),
        Boolean("ReviewRequested", "review asked", p => p.ReviewRequested, (p, v) => p.ReviewRequested = v),
        Int32("AppVersion", "program version", p => p.AppVersion, (p, v) => p.AppVersion = v),
        Int32("NewVersion", "newest version announced", p => p.NewVersion, (p, v) => p.NewVersion = v),
    ];

    private static bool FieldOfView(float v, RecordCheck c) => v >= c.Limits.MinFieldOfView && v <= c.Limits.MaxFieldOfView;

    // A selected entry is a position of its catalogue list whose item the player owns (once the catalogue is known).
    private static bool Owned(CustomizationSlot slot, int position, RecordCheck c)
    {
        if (position < 0) return false;
        if (c.Limits.ItemAt is not { } itemAt) return true;
        return itemAt(slot, position) is { } id && (c.Record.Items.Count == 0 || c.Record.Items.Contains(id));
    }

    private static PlayerRecordMember Int64(string name, string meaning, Func<PlayerData, long> get, Action<PlayerData, long> set) =>
        new() { Name = name, Kind = Kind.Int64, Meaning = meaning, Get = p => get(p), Set = (p, v) => set(p, (long)v) };

    private static PlayerRecordMember Int32(string name, string meaning, Func<PlayerData, int> get, Action<PlayerData, int> set, Func<int, RecordCheck, bool>? usable = null) =>
        new()
        {
            Name = name, Kind = Kind.Int32, Meaning = meaning, Get = p => get(p), Set = (p, v) => set(p, (int)v),
            Usable = usable == null ? null : (v, c) => usable((int)v, c),
        };

    private static PlayerRecordMember UInt16(string name, string meaning, Func<PlayerData, ushort> get, Action<PlayerData, ushort> set, Func<ushort, bool>? usable = null) =>
        new()
        {
            Name = name, Kind = Kind.UInt16, Meaning = meaning, Get = p => get(p), Set = (p, v) => set(p, (ushort)v),
            Usable = usable == null ? null : (v, _) => usable((ushort)v),
        };

    private static PlayerRecordMember Boolean(string name, string meaning, Func<PlayerData, bool> get, Action<PlayerData, bool> set) =>
        new() { Name = name, Kind = Kind.Boolean, Meaning = meaning, Get = p => get(p), Set = (p, v) => set(p, (bool)v) };

    private static PlayerRecordMember Single(string name, string meaning, Func<PlayerData, float> get, Action<PlayerData, float> set, Func<float, RecordCheck, bool> usable) =>
        // NaN fails every comparison, so the checks refuse it.
        new() { Name = name, Kind = Kind.Single, Meaning = meaning, Get = p => get(p), Set = (p, v) => set(p, (float)v), Usable = (v, c) => usable((float)v, c) };

    private static PlayerRecordMember Date(string name, string meaning, Func<PlayerData, LocalDateTime> get, Action<PlayerData, LocalDateTime> set) =>
        new()
        {
            Name = name, Kind = Kind.DateTime, Meaning = meaning, Get = p => get(p), Set = (p, v) => set(p, (LocalDateTime)v),
            // A local time (kind 2 or 3) between the game's first days and a little ahead of the device's clock.
            Usable = (v, c) => v is LocalDateTime d && d.Kind >= LocalDateTime.LocalKind && d >= c.Limits.EarliestDate
                && d.Ticks <= c.Now.Ticks + c.Limits.MaxDateAhead.Ticks,
        };

    private static PlayerRecordMember List(string name, string meaning, Func<PlayerData, IntList> get, Action<PlayerData, IntList> set, Func<int, RecordCheck, bool> usableEntry,
        int[]? alwaysHeld = null) =>
        new()
        {
            Name = name, Kind = Kind.List, Meaning = meaning, Get = p => get(p), Set = (p, v) => set(p, (IntList)v),
            Usable = (v, c) => EntriesUsable((IntList)v, usableEntry, c) && HoldsAll((IntList)v, alwaysHeld),
            Mend = (v, c) => WithAll(UsableEntries((IntList)v, usableEntry, c), alwaysHeld),
        };

    // An empty list (a record that stored none) is read as it stands, as the selection checks read it.
    private static bool HoldsAll(IntList list, int[]? values) => values == null || list.Count == 0 || values.All(list.Contains);

    private static IntList WithAll(IntList list, int[]? values)
    {
        foreach (var value in values ?? [])
            if (!list.Contains(value)) list.Add(value);
        return list;
    }

    private static PlayerRecordMember Map(string name, string meaning, Func<PlayerData, IntMap> get, Action<PlayerData, IntMap> set) =>
        new()
        {
            Name = name, Kind = Kind.Map, Meaning = meaning, Get = p => get(p), Set = (p, v) => set(p, (IntMap)v),
            // Keys are scene indexes and values scores: neither is ever negative.
            Usable = (v, _) => ((IntMap)v).AllEntries(static (key, value) => key >= 0 && value >= 0),
            Mend = (v, _) => ((IntMap)v).Where(static (key, value) => key >= 0 && value >= 0),
        };

    // The entries are each usable and none repeats (a location is opened once, an item owned once).
    private static bool EntriesUsable(IntList list, Func<int, RecordCheck, bool> usableEntry, RecordCheck c)
    {
        for (var i = 0; i < list.Count; i++)
            if (!usableEntry(list[i], c) || list.IndexOf(list[i]) != i) return false;
        return true;
    }

    private static IntList UsableEntries(IntList list, Func<int, RecordCheck, bool> usableEntry, RecordCheck c)
    {
        var kept = new IntList();
        foreach (var value in list)
            if (usableEntry(value, c) && !kept.Contains(value)) kept.Add(value);
        return kept;
    }
}
